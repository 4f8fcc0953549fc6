using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Emberkit.Managers;

/// <summary>
/// Finds the save record type that a file's root class names. Names are looked up in the game's own
/// library only and must name a save record (or a save record over the game's own types): a name never
/// reaches a general type loader, so a file can neither load code nor make an object of any other type.
/// Types found are kept by name; names that name no record are not kept.
/// </summary>
internal static class SaveRecordTypes
{
    private static readonly Assembly Library = typeof(ISaveRecordCodec).Assembly;
    private static readonly ConcurrentDictionary<string, Type> Found = new(StringComparer.Ordinal);

    /// <summary>A new, empty record of the type <paramref name="name"/> names; throws when it names none.</summary>
    public static ISaveRecordCodec Create(TypeName name)
    {
        var key = name.FullName;
        if (!Found.TryGetValue(key, out var type))
        {
            type = Resolve(name) ?? throw new SerializationException($"{key} is not a save record.");
            Found.TryAdd(key, type);
        }
        return (ISaveRecordCodec)Activator.CreateInstance(type)!;
    }

    private static Type? Resolve(TypeName name)
    {
        var type = name.IsConstructedGenericType ? Construct(name) : LibraryType(name);
        return type is { IsAbstract: false, ContainsGenericParameters: false } && IsRecord(type) && type.GetConstructor(Type.EmptyTypes) is not null
            ? type
            : null;
    }

    private static Type? Construct(TypeName name)
    {
        var definition = LibraryType(name.GetGenericTypeDefinition());
        if (definition is not { IsGenericTypeDefinition: true } || !IsRecord(definition)) return null;
        var names = name.GetGenericArguments();
        var arguments = new Type[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (LibraryType(names[i]) is not { } argument) return null;
            arguments[i] = argument;
        }
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            // The arguments break the record's constraints (a preset class that is abstract, or no preset at all).
            return null;
        }
    }

    /// <summary>A plain (not generic, not array) type of the game's library.</summary>
    private static Type? LibraryType(TypeName name) => name.IsSimple ? Library.GetType(name.FullName, throwOnError: false) : null;

    private static bool IsRecord(Type type) => type.IsClass && typeof(ISaveRecordCodec).IsAssignableFrom(type);
}
