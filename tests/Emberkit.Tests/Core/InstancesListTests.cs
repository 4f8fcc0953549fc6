/*
 * Tests a list that lends inactive entries again before it makes new ones, once with plain objects
 * and once with scene components. Plain entries are constructed by CreateInstances, while
 * component items are cloned from a template when the list itself is cloned.
 */
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Core;

public class InstancesListTests
{
    public sealed class Entry : IInstancesListEntry
    {
        public bool IsActive { get; set; }
    }

    public sealed class EntryList : InstancesList<Entry>;

    public sealed class Item : Behaviour, IInstancesListEntry
    {
        public bool IsActive
        {
            get => SceneObject.ActiveSelf;
            set => SceneObject.SetActive(value);
        }
    }

    public sealed class ItemList : InstancesList<Item>;

    [Fact]
    public void GetValidItem_hands_out_the_first_inactive_item_or_a_new_one()
    {
        GameTestHost.Create();
        var entries = new SceneObject("entries").AddComponent<EntryList>();
        entries.CreateInstances(3);
        foreach (var e in entries.list) e!.IsActive = true;
        // Only the middle entry is free, so the request must return index 1 and leave the count at
        // 3.
        entries.list[1]!.IsActive = false;

        Assert.Same(entries.list[1], entries.GetValidItem());
        Assert.Equal(3, entries.list.Count);

        entries.list[1]!.IsActive = true;
        var fourth = entries.GetValidItem();
        Assert.Equal(4, entries.list.Count);
        Assert.Same(entries.list[3], fourth);
        // A new entry comes back inactive; the caller has to activate it, or the next request may
        // hand it out again.
        Assert.False(fourth!.IsActive);

        entries.DeactivateAll();
        Assert.All(entries.list, e => Assert.False(e!.IsActive));
    }

    [Fact]
    public void Component_items_are_cloned_under_the_list_on_creation()
    {
        GameTestHost.Create();
        var template = SceneObject.CreateTemplate("item").AddComponent<Item>();
        // The list sits on a template, so its fields can be set before the clone creates its two
        // items.
        var owner = SceneObject.CreateTemplate("items");
        var list = owner.AddComponent<ItemList>();
        list.template = template;
        list.preinstantiateCount = 2;

        var live = SceneObject.Instantiate(list);
        Assert.Equal(2, live.list.Count);
        Assert.All(live.list, i => Assert.Same(live.Transform, i!.Transform.Parent));

        // Both items made beforehand are active, so this request has to clone a third.
        var third = live.GetValidItem();
        Assert.Equal(3, live.list.Count);
        live.list[0]!.IsActive = false;
        Assert.Same(live.list[0], live.GetValidItem());
        Assert.NotSame(live.list[0], third);
    }
}
