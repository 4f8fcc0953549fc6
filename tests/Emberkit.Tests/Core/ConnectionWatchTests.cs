/*
 * Tests the game manager's internet check with a connection that the test switches on and off.
 * Each Watch builds a flow fixture, installs a counting notice as the popup template, steps one
 * frame and starts the check routine, which Checks then moves forward. Five failures in a row
 * pause the game and open the notice; a success closes it, releases the manager's pause lock and
 * restarts the count.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class ConnectionWatchTests
{
    public sealed class CountingNotice : BasicMenu
    {
        public int Opens;
        public int Closes;

        public override void Open()
        {
            Opens++;
            base.Open();
        }

        public override void Close()
        {
            Closes++;
            base.Close();
        }
    }

    private sealed class Watch : IDisposable
    {
        public readonly FlowFixture Flow = new();
        public bool Online = true;

        public Watch()
        {
            // The lambda reads Online at each query, so setting the field is enough to cut or
            // restore the connection.
            Application.SetReachabilitySource(() => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
            Flow.Manager.noInternetPopup = SceneObject.CreateTemplate("no internet").AddComponent<CountingNotice>();
            Flow.Host.Step();
            Flow.Manager.StartRoutine(Flow.Manager.CheckForInternetConnection());
        }

        /// <summary>
        /// Stays null until the fifth failure in a row has cloned the template.
        /// </summary>
        public CountingNotice? Notice => Flow.Manager.noInternetPopupInstance as CountingNotice;

        /// <summary>Lets the watch make <paramref name="count"/> checks, one per real second.</summary>
        public void Checks(int count) => Flow.Host.RunSeconds(count);

        public void Dispose()
        {
            Application.SetReachabilitySource(null);
            Flow.Dispose();
        }
    }

    [Fact]
    public void Four_failed_checks_and_a_success_start_the_count_again()
    {
        using var w = new Watch();
        w.Online = false;
        w.Checks(4);
        w.Online = true;
        w.Checks(1);
        w.Online = false;
        // That makes eight failures, but 4 + 4 with a success between them never reach five in a
        // row.
        w.Checks(4);
        Assert.False(GameManager.IsGamePaused);
        Assert.Null(w.Notice);
    }

    [Fact]
    public void The_fifth_failed_check_pauses_behind_the_notice_and_later_ones_open_it_again()
    {
        using var w = new Watch();
        w.Online = false;
        w.Checks(4);
        Assert.False(GameManager.IsGamePaused);
        w.Checks(1);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        var notice = w.Notice!;
        Assert.Equal(1, notice.Opens);

        // The check still comes although the time scale is now 0, so its wait must run on real
        // time.
        w.Checks(1);
        Assert.Same(notice, w.Notice);
        Assert.Equal(2, notice.Opens);
        // The watch holds a single lock however many checks fail.
        GameManager.SetPaused(false, w.Flow.Manager);
        Assert.False(GameManager.IsGamePaused);
    }

    [Fact]
    public void The_connection_coming_back_releases_only_the_watch_s_own_lock()
    {
        using var w = new Watch();
        w.Online = false;
        w.Checks(5);
        // A second owner, known by the key 1234, takes its own lock; the game resumes only when
        // both are released.
        GameManager.SetPaused(true, 1234);
        w.Online = true;
        w.Checks(1);
        Assert.Equal(1, w.Notice!.Closes);
        Assert.True(GameManager.IsGamePaused);
        GameManager.SetPaused(false, 1234);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_destroyed_notice_is_cloned_again()
    {
        using var w = new Watch();
        w.Online = false;
        w.Checks(5);
        var first = w.Notice!;
        EngineObject.DestroyImmediate(first.SceneObject);
        w.Checks(1);
        Assert.NotSame(first, w.Notice);
        // The counter belongs to the instance, so 1 means a new clone that was opened once.
        Assert.Equal(1, w.Notice!.Opens);
    }
}
