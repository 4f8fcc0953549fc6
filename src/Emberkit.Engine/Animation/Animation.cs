namespace Emberkit.Engine;

/// <summary>
/// The clip player: holds named clips, plays one at a time from its start on scaled time, samples
/// its curves onto the object's hierarchy and fires its events.
/// </summary>
public sealed class Animation : Behaviour
{
    public List<AnimationClip> clips = [];
    public string? playOnEnable;

    private AnimationClip? current;
    private float time;

    public bool IsPlaying => current is not null;

    public string? CurrentClipName => current?.Name;

    public float CurrentTime => time;

    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in clips)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"The animation clip \"{name}\" could not be found", this);
            return false;
        }
        current = clip;
        time = 0f;
        ClipSampler.Apply(clip, Transform, 0f);
        ClipSampler.FireEvents(clip, SceneObject, -1f, 0f);
        return true;
    }

    public void Stop() => current = null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!string.IsNullOrEmpty(playOnEnable)) Play(playOnEnable);
    }

    protected override void Update()
    {
        base.Update();
        var clip = current;
        if (clip is null) return;
        var from = time;
        time += Time.DeltaTime;
        if (clip.WrapMode == AnimationWrapMode.Loop && clip.Length > 0f)
        {
            while (time > clip.Length)
            {
                ClipSampler.FireEvents(clip, SceneObject, from, clip.Length);
                time -= clip.Length;
                from = -1f;
            }
            ClipSampler.FireEvents(clip, SceneObject, from, time);
            ClipSampler.Apply(clip, Transform, time);
            return;
        }
        var end = MathF.Min(time, clip.Length);
        ClipSampler.Apply(clip, Transform, end);
        ClipSampler.FireEvents(clip, SceneObject, from, end);
        if (time >= clip.Length && clip.WrapMode == AnimationWrapMode.Once && current == clip) current = null;
    }
}
