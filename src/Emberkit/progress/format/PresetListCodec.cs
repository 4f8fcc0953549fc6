using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using Emberkit.Client;

namespace Emberkit.Managers;

/// <summary>
/// A catalogue record's list of item states as the reference writer stores a list: the list's own
/// record, then its backing array of the list's capacity, each slot a preset entry with its purchase
/// state. The first entry and the first state carry their class layout; the others refer to it.
/// </summary>
internal static class PresetListCodec
{
    public const string ListClassName = "System.Collections.Generic.List`1[[" + PresetClassName + ", " + SaveFileFormat.LibraryName + "]]";

    private const string ListClass = "System.Collections.Generic.List`1";
    private const string PresetClassName = "Emberkit.Client.PresetSavableData";

    private static readonly NrbfClassLayout ListLayout = new(ListClassName,
    [
        NrbfMember.Class("_items", PresetClassName + "[]"),
        NrbfMember.Int32("_size"),
        NrbfMember.Int32("_version"),
    ]);

    private static readonly NrbfClassLayout PresetLayout = new(PresetClassName,
    [
        NrbfMember.String("name"),
        NrbfMember.Class("state", "Emberkit.Client.PurchaseState"),
        NrbfMember.Boolean("wasSelected"),
    ]);

    private static readonly NrbfClassLayout PurchaseStateLayout = new("Emberkit.Client.PurchaseState", [NrbfMember.Int32("value__")]);

    /// <summary>Writes the list member's reference, then the list and its array as the records that follow.</summary>
    public static void Write(NrbfWriter w, List<PresetSavableData> list)
    {
        var listId = w.NextId(list);
        w.MemberReference(listId);

        w.SystemClassWithMembersAndTypes(listId, ListLayout);
        var itemsId = w.NextId(list);
        w.MemberReference(itemsId);
        w.Int32(list.Count);
        w.Int32(ListVersionField(list));

        var capacity = list.Capacity;
        w.SingleClassArray(itemsId, capacity, PresetClassName, SaveFileFormat.LibraryId);
        var entries = CollectionsMarshal.AsSpan(list);
        int presetMetadata = 0, stateMetadata = 0;
        for (var i = 0; i < capacity; i++)
        {
            var entry = i < entries.Length ? entries[i] : default;
            var elementId = -w.NextId();
            if (i == 0)
            {
                presetMetadata = elementId;
                w.ClassWithMembersAndTypes(elementId, PresetLayout, SaveFileFormat.LibraryId);
            }
            else w.ClassWithId(elementId, presetMetadata);
            w.StringValue(entry.name);

            var stateId = -w.NextId();
            if (i == 0)
            {
                stateMetadata = stateId;
                w.ClassWithMembersAndTypes(stateId, PurchaseStateLayout, SaveFileFormat.LibraryId);
            }
            else w.ClassWithId(stateId, stateMetadata);
            w.Int32((int)entry.state);
            w.Boolean(entry.wasSelected);
        }
    }

    /// <summary>Fills <paramref name="list"/> with the entries in use of a decoded list record; none leaves it empty.</summary>
    public static void Read(ClassRecord? listRecord, List<PresetSavableData> list)
    {
        list.Clear();
        if (listRecord is null) return;
        var listType = listRecord.TypeName;
        if (!listType.IsConstructedGenericType
            || listType.GetGenericTypeDefinition().FullName != ListClass
            || listType.GetGenericArguments() is not [{ FullName: PresetClassName }])
            throw new SerializationException($"The item list is a {listType.FullName}, not a list of {PresetClassName}.");
        listRecord.RequireMembers(ListLayout);

        var size = listRecord.GetInt32("_size");
        if (listRecord.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
            throw new SerializationException("The item list holds no array of entries.");
        if (size < 0 || size > items.Length) throw new SerializationException($"The item list's size {size} does not fit its array of {items.Length}.");
        if (items.TypeName.GetElementType().FullName != PresetClassName) throw new SerializationException($"The item array holds {items.TypeName.FullName}.");

        var elements = items.GetArray();
        list.Capacity = Math.Max(list.Capacity, size);
        for (var i = 0; i < size; i++) list.Add(ReadEntry(elements[i]));
    }

    private static PresetSavableData ReadEntry(SerializationRecord? element)
    {
        if (element is not ClassRecord entry || entry.TypeName.FullName != PresetClassName)
            throw new SerializationException($"An item entry is {element?.RecordType.ToString() ?? "null"}, not a {PresetClassName}.");
        entry.RequireMembers(PresetLayout);
        var state = entry.GetClassRecordOf("state", PurchaseStateLayout).GetInt32("value__");
        if (!Enum.IsDefined((PurchaseState)state)) throw new SerializationException($"{state} is no purchase state.");
        return new PresetSavableData(entry.GetStringOrNull("name"), (PurchaseState)state, entry.GetBoolean("wasSelected"));
    }

    // The list's change counter is written as the reference writer writes it, and never read back.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersionField(List<PresetSavableData> list);
}
