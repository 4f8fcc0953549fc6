/*
 * Tests pausing by locks, where each holder is known by a key and a pause stops both time and
 * sound. Each test starts a game manager at a known volume and then reads the static pause state,
 * the time scale and the listener volume together.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class PauseLockTests
{
    private static HeadlessHost StartWithVolume(float volume)
    {
        var host = GameTestHost.Create();
        // Must be set before the manager is created, because the manager captures it then as the
        // volume to restore.
        AudioListener.Volume = volume;
        SceneObject.Instantiate(SceneObject.CreateTemplate("game").AddComponent<GameManager>());
        return host;
    }

    private static void AssertPaused(bool paused, float volumeWhenRunning)
    {
        Assert.Equal(paused, GameManager.IsGamePaused);
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
        Assert.Equal(paused ? 0f : volumeWhenRunning, AudioListener.Volume);
    }

    [Fact]
    public void The_game_stays_paused_until_every_holder_has_unlocked()
    {
        StartWithVolume(0.8f);
        Assert.Equal(0.8f, GameManager.DefaultAudioVolume);
        GameManager.SetPaused(true, 7);
        GameManager.SetPaused(true, 9);
        // The same key locks twice, yet one unlock releases it: locks are kept per holder and not
        // counted.
        GameManager.SetPaused(true, 9);
        GameManager.SetPaused(false, 7);
        AssertPaused(true, 0.8f);
        GameManager.SetPaused(false, 9);
        AssertPaused(false, 0.8f);
    }

    [Fact]
    public void An_unlock_without_a_lock_restores_time_and_the_captured_volume()
    {
        StartWithVolume(0.6f);
        // Moves both values away from normal, so the unlock has something to restore: 0.25 to 1
        // and 0.1 to 0.6.
        Time.TimeScale = 0.25f;
        AudioListener.Volume = 0.1f;
        GameManager.SetPaused(false, 3);
        AssertPaused(false, 0.6f);
    }

    [Fact]
    public void Clearing_the_locks_unpauses_whoever_held_them()
    {
        var host = StartWithVolume(1f);
        var holder = new SceneObject("menu");
        GameManager.SetPaused(true, holder);
        GameManager.SetPaused(true, 42);
        EngineObject.DestroyImmediate(holder);
        host.Step();
        AssertPaused(true, 1f);
        // Drops the locks without their keys, which matters for a holder that was destroyed and
        // can no longer unlock.
        GameManager.ClearLocksAndUnpause();
        AssertPaused(false, 1f);
    }
}
