using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Physics;

/// <summary>Records contact and trigger moments, with the frame, the thread and what ran before them in the frame.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = [];
    public readonly List<Collision> Collisions = [];
    public readonly List<Collider> Triggers = [];
    public readonly List<int> Threads = [];
    private int updatedInFrame = -1;

    protected override void Update()
    {
        base.Update();
        updatedInFrame = Time.FrameCount;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        Collisions.Add(collision);
        Note("contact " + collision.OtherObject.Name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        Triggers.Add(other);
        Note("trigger " + other.SceneObject.Name);
    }

    private void Note(string what)
    {
        Threads.Add(Environment.CurrentManagedThreadId);
        // A moment delivered in the physics stage comes before this frame's per-frame step.
        Entries.Add(updatedInFrame == Time.FrameCount ? what + " after update" : what);
    }
}
