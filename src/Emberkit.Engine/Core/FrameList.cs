namespace Emberkit.Engine;

/// <summary>
/// An ordered list of components for one per-frame step. Removal leaves a hole that is closed
/// after the step, so the list can change while it is being walked without allocating.
/// </summary>
internal sealed class FrameList(bool isLate)
{
    private Component?[] items = new Component?[64];
    private int count;
    private bool hasHoles;

    public int Count => count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (SlotOf(component) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = component;
        SetSlot(component, count);
        count++;
    }

    /// <summary>Grows the list at once to hold <paramref name="more"/> components besides those it has.</summary>
    public void Reserve(int more)
    {
        var needed = count + more;
        if (needed > items.Length) Array.Resize(ref items, Math.Max(needed, items.Length * 2));
    }

    public void Remove(Component component)
    {
        var slot = SlotOf(component);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(component, -1);
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles) return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }

    private int SlotOf(Component c) => isLate ? c.LateUpdateSlot : c.UpdateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (isLate) c.LateUpdateSlot = slot;
        else c.UpdateSlot = slot;
    }
}
