using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using Emberkit.Client;
using Emberkit.Client.Customization;

namespace Emberkit.Managers;

/// <summary>
/// The layout of the four save files: one MS-NRBF object stream each, holding one record. Writing
/// follows the reference writer record for record; reading goes through the safe NRBF decoder, which
/// resolves ids and creates no types, and maps its records onto the save records by class and member name.
/// </summary>
internal static class SaveFileFormat
{
    public const string LibraryName = "Emberkit, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const int LibraryId = 2;

    public const string PlayerPrefsClass = "Emberkit.Managers.PlayerPrefsManager+SaveData";
    public const string GlobalSettingsClass = "Emberkit.Managers.GlobalSettingsManager+SaveData";
    public const string CatalogueClass = "Emberkit.Managers.ItemsCollectionManagerCore`1+SaveData";
    public const string PresetListClass = "System.Collections.Generic.List`1[[Emberkit.Client.PresetSavableData, " + LibraryName + "]]";
    public const string PresetClass = "Emberkit.Client.PresetSavableData";
    public const string PurchaseStateClass = "Emberkit.Client.PurchaseState";

    private const string ListClass = "System.Collections.Generic.List`1";

    private static readonly NrbfClassLayout PlayerPrefsLayout = new(PlayerPrefsClass,
    [
        NrbfMember.Int32("Points"),
        NrbfMember.Int32("TotalPurchases"),
        NrbfMember.Int32("AllGainedPoints"),
        NrbfMember.Boolean("PlayedTutorial"),
        NrbfMember.Boolean("AskedForPlayerReview"),
        NrbfMember.String("Nickname"),
        NrbfMember.ByteArray("AvatarData"),
        NrbfMember.Int32("Wins"),
        NrbfMember.Int32("Loses"),
    ]);

    private static readonly NrbfClassLayout GlobalSettingsLayout = new(GlobalSettingsClass,
    [
        NrbfMember.Single("SoundVolume"),
        NrbfMember.Single("MusicVolume"),
        NrbfMember.Boolean("IsHapticFeedbackEnabled"),
        NrbfMember.Boolean("IsGyroEnabled"),
    ]);

    private static readonly NrbfMember[] CatalogueMembers =
    [
        NrbfMember.String("selectedItemName"),
        NrbfMember.SystemClass("purchasedPresets", PresetListClass),
    ];

    private static readonly NrbfClassLayout PresetListLayout = new(PresetListClass,
    [
        NrbfMember.Class("_items", PresetClass + "[]"),
        NrbfMember.Int32("_size"),
        NrbfMember.Int32("_version"),
    ]);

    private static readonly NrbfClassLayout PresetLayout = new(PresetClass,
    [
        NrbfMember.String("name"),
        NrbfMember.Class("state", PurchaseStateClass),
        NrbfMember.Boolean("wasSelected"),
    ]);

    private static readonly NrbfClassLayout PurchaseStateLayout = new(PurchaseStateClass, [NrbfMember.Int32("value__")]);

    private static readonly Dictionary<string, NrbfClassLayout> CatalogueLayouts = [];

    private static readonly PayloadOptions DecoderOptions = new();

    /// <summary>The catalogue record's class name for a preset class.</summary>
    public static string CatalogueClassName(string presetClass) => CatalogueClass + "[[" + presetClass + ", " + LibraryName + "]]";

    /// <summary>Writes the whole stream for <paramref name="data"/>; false for a record without a layout.</summary>
    public static bool TryWrite(NrbfWriter writer, ISaveData data)
    {
        writer.Reset();
        switch (data)
        {
            case PlayerPrefsManager.SaveData prefs:
                WritePlayerPrefs(writer, prefs);
                return true;
            case GlobalSettingsManager.SaveData settings:
                WriteGlobalSettings(writer, settings);
                return true;
            case ICatalogueSaveData catalogue:
                WriteCatalogue(writer, catalogue);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads one save record. Throws for anything that is not a well-formed stream of a known record
    /// with exactly its members; the caller turns that into a failed load.
    /// </summary>
    public static ISaveData Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, DecoderOptions, leaveOpen: true);
        if (root is not ClassRecord record) throw new SerializationException($"The root record is {root.RecordType}, not a save record.");
        var type = record.TypeName;
        if (!type.IsConstructedGenericType)
        {
            return type.FullName switch
            {
                PlayerPrefsClass => ReadPlayerPrefs(record),
                GlobalSettingsClass => ReadGlobalSettings(record),
                _ => throw NotASaveRecord(type.FullName),
            };
        }
        if (type.GetGenericTypeDefinition().FullName != CatalogueClass) throw NotASaveRecord(type.FullName);
        var arguments = type.GetGenericArguments();
        if (arguments.Length != 1) throw NotASaveRecord(type.FullName);
        return ReadCatalogue(record, arguments[0].FullName);
    }

    private static void Begin(NrbfWriter w, NrbfClassLayout layout)
    {
        w.StreamHeader();
        var rootId = w.NextId();
        var libraryId = w.NextId();
        w.Library(libraryId, LibraryName);
        w.ClassWithMembersAndTypes(rootId, layout, libraryId);
    }

    private static void WritePlayerPrefs(NrbfWriter w, PlayerPrefsManager.SaveData data)
    {
        Begin(w, PlayerPrefsLayout);
        w.Int32(data.Points);
        w.Int32(data.TotalPurchases);
        w.Int32(data.AllGainedPoints);
        w.Boolean(data.PlayedTutorial);
        w.Boolean(data.AskedForPlayerReview);
        w.StringValue(data.Nickname);
        var avatarId = 0;
        if (data.AvatarData is not { } avatar) w.Null();
        else
        {
            avatarId = w.NextId(avatar);
            w.MemberReference(avatarId);
        }
        w.Int32(data.Wins);
        w.Int32(data.Loses);
        if (data.AvatarData is { } bytes) w.ByteArray(avatarId, bytes);
        w.MessageEnd();
    }

    private static void WriteGlobalSettings(NrbfWriter w, GlobalSettingsManager.SaveData data)
    {
        Begin(w, GlobalSettingsLayout);
        w.Single(data.SoundVolume);
        w.Single(data.MusicVolume);
        w.Boolean(data.IsHapticFeedbackEnabled);
        w.Boolean(data.IsGyroEnabled);
        w.MessageEnd();
    }

    private static void WriteCatalogue(NrbfWriter w, ICatalogueSaveData data)
    {
        Begin(w, CatalogueLayout(data.RecordClassName));
        w.StringValue(data.SelectedItemName);
        var list = data.PurchasedPresets;
        if (list is null)
        {
            w.Null();
            w.MessageEnd();
            return;
        }
        var listId = w.NextId(list);
        w.MemberReference(listId);

        w.SystemClassWithMembersAndTypes(listId, PresetListLayout);
        var itemsId = w.NextId(list);
        w.MemberReference(itemsId);
        w.Int32(list.Count);
        w.Int32(ListVersion(list));

        var capacity = list.Capacity;
        w.SingleClassArray(itemsId, capacity, PresetClass, LibraryId);
        var entries = CollectionsMarshal.AsSpan(list);
        int presetMetadata = 0, stateMetadata = 0;
        for (var i = 0; i < capacity; i++)
        {
            var entry = i < entries.Length ? entries[i] : default;
            var elementId = -w.NextId();
            if (i == 0)
            {
                presetMetadata = elementId;
                w.ClassWithMembersAndTypes(elementId, PresetLayout, LibraryId);
            }
            else w.ClassWithId(elementId, presetMetadata);
            w.StringValue(entry.name);

            var stateId = -w.NextId();
            if (i == 0)
            {
                stateMetadata = stateId;
                w.ClassWithMembersAndTypes(stateId, PurchaseStateLayout, LibraryId);
            }
            else w.ClassWithId(stateId, stateMetadata);
            w.Int32((int)entry.state);
            w.Boolean(entry.wasSelected);
        }
        w.MessageEnd();
    }

    private static NrbfClassLayout CatalogueLayout(string recordClassName)
    {
        if (!CatalogueLayouts.TryGetValue(recordClassName, out var layout))
        {
            layout = new NrbfClassLayout(recordClassName, CatalogueMembers);
            CatalogueLayouts.Add(recordClassName, layout);
        }
        return layout;
    }

    // The list's change counter is written as the reference writer writes it, and never read back.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersionField(List<PresetSavableData> list);

    private static int ListVersion(List<PresetSavableData> list) => ListVersionField(list);

    private static PlayerPrefsManager.SaveData ReadPlayerPrefs(ClassRecord record)
    {
        RequireMembers(record, PlayerPrefsLayout.Members);
        return new PlayerPrefsManager.SaveData
        {
            Points = record.GetInt32("Points"),
            TotalPurchases = record.GetInt32("TotalPurchases"),
            AllGainedPoints = record.GetInt32("AllGainedPoints"),
            PlayedTutorial = record.GetBoolean("PlayedTutorial"),
            AskedForPlayerReview = record.GetBoolean("AskedForPlayerReview"),
            Nickname = ReadString(record, "Nickname"),
            AvatarData = ReadBytes(record, "AvatarData"),
            Wins = record.GetInt32("Wins"),
            Loses = record.GetInt32("Loses"),
        };
    }

    private static GlobalSettingsManager.SaveData ReadGlobalSettings(ClassRecord record)
    {
        RequireMembers(record, GlobalSettingsLayout.Members);
        return new GlobalSettingsManager.SaveData
        {
            SoundVolume = record.GetSingle("SoundVolume"),
            MusicVolume = record.GetSingle("MusicVolume"),
            IsHapticFeedbackEnabled = record.GetBoolean("IsHapticFeedbackEnabled"),
            IsGyroEnabled = record.GetBoolean("IsGyroEnabled"),
        };
    }

    private static ICatalogueSaveData ReadCatalogue(ClassRecord record, string presetClass)
    {
        RequireMembers(record, CatalogueMembers);
        var data = CreateCatalogueRecord(presetClass);
        data.SelectedItemName = ReadString(record, "selectedItemName");
        var list = data.PurchasedPresets ??= [];
        list.Clear();

        var listRecord = record.GetClassRecord("purchasedPresets");
        if (listRecord is null) return data;
        var listType = listRecord.TypeName;
        if (!listType.IsConstructedGenericType
            || listType.GetGenericTypeDefinition().FullName != ListClass
            || listType.GetGenericArguments() is not [{ FullName: PresetClass }])
            throw new SerializationException($"purchasedPresets is a {listType.FullName}, not a list of {PresetClass}.");
        RequireMembers(listRecord, PresetListLayout.Members);

        var size = listRecord.GetInt32("_size");
        if (listRecord.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
            throw new SerializationException("The preset list holds no array of presets.");
        if (size < 0 || size > items.Length) throw new SerializationException($"The preset list's size {size} does not fit its array of {items.Length}.");
        if (items.TypeName.GetElementType().FullName != PresetClass) throw new SerializationException($"The preset array holds {items.TypeName.FullName}.");

        var elements = items.GetArray();
        list.Capacity = Math.Max(list.Capacity, size);
        for (var i = 0; i < size; i++) list.Add(ReadPreset(elements[i]));
        return data;
    }

    private static PresetSavableData ReadPreset(SerializationRecord? element)
    {
        if (element is not ClassRecord preset || preset.TypeName.FullName != PresetClass)
            throw new SerializationException($"A preset entry is {element?.RecordType.ToString() ?? "null"}, not a {PresetClass}.");
        RequireMembers(preset, PresetLayout.Members);
        var stateRecord = preset.GetClassRecord("state");
        if (stateRecord is null || stateRecord.TypeName.FullName != PurchaseStateClass)
            throw new SerializationException($"A preset's state is not a {PurchaseStateClass}.");
        RequireMembers(stateRecord, PurchaseStateLayout.Members);
        var state = stateRecord.GetInt32("value__");
        if (!Enum.IsDefined((PurchaseState)state)) throw new SerializationException($"{state} is no purchase state.");
        return new PresetSavableData(ReadString(preset, "name"), (PurchaseState)state, preset.GetBoolean("wasSelected"));
    }

    private static ICatalogueSaveData CreateCatalogueRecord(string? presetClass)
    {
        // Only preset classes of the game itself; the name never reaches a general type loader.
        var presetType = presetClass is null ? null : typeof(PurchasablePreset).Assembly.GetType(presetClass, throwOnError: false);
        if (presetType is null || presetType.IsAbstract || !presetType.IsSubclassOf(typeof(PurchasablePreset)))
            throw new SerializationException($"{presetClass} is not a catalogue preset class.");
        var recordType = typeof(ItemsCollectionManagerCore<>.SaveData).MakeGenericType(presetType);
        return (ICatalogueSaveData)Activator.CreateInstance(recordType)!;
    }

    private static void RequireMembers(ClassRecord record, NrbfMember[] expected)
    {
        var names = record.MemberNames;
        if (names.Count() != expected.Length) throw MembersDoNotFit(record, expected);
        foreach (var member in expected)
        {
            if (!record.HasMember(member.Name)) throw MembersDoNotFit(record, expected);
        }
    }

    private static string? ReadString(ClassRecord record, string member)
    {
        var value = record.GetSerializationRecord(member);
        return value switch
        {
            null => null,
            PrimitiveTypeRecord<string> text => text.Value,
            _ => throw new SerializationException($"{member} is {value.RecordType}, not a string."),
        };
    }

    private static byte[]? ReadBytes(ClassRecord record, string member)
    {
        var value = record.GetSerializationRecord(member);
        return value switch
        {
            null => null,
            SZArrayRecord<byte> bytes => bytes.GetArray(),
            _ => throw new SerializationException($"{member} is {value.RecordType}, not a byte array."),
        };
    }

    private static SerializationException MembersDoNotFit(ClassRecord record, NrbfMember[] expected) =>
        new($"{record.TypeName.FullName} has the members ({string.Join(", ", record.MemberNames)}), expected ({string.Join(", ", expected.Select(m => m.Name))}).");

    private static SerializationException NotASaveRecord(string name) => new($"{name} is not a save record.");
}
