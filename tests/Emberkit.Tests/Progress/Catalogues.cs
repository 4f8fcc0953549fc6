/*
 * Sets up item collection managers for tests. Presets makes the list, and Create puts it on a
 * template, applies the caller's changes, clones the template into the scene and steps the host
 * once so the manager starts. Icons and Cosmetics are shortcuts that choose the manager and preset
 * types.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Progress;

/// <summary>Builds catalogues as scene data would: authored presets on a template, cloned into the scene.</summary>
internal static class Catalogues
{
    /// <summary>Presets "icon 0" … with "icon 0" purchased and the default; the rest take <paramref name="state"/>.</summary>
    public static List<T?> Presets<T>(int count, PurchaseState state = PurchaseState.Unlocked, int cost = 5, string prefix = "icon ")
        where T : PurchasablePreset, new() =>
        [.. Enumerable.Range(0, count).Select(i => (T?)new T { Name = prefix + i, state = i == 0 ? PurchaseState.Purchased : state, cost = cost })];

    /// <summary>
    /// Pass start as false to get a manager the host has not stepped yet, for a test that must act
    /// before the first step.
    /// </summary>
    public static TManager Create<TManager, T>(HeadlessHost host, List<T?> presets, Action<TManager>? configure = null, bool start = true)
        where TManager : ItemsCollectionManagerCore<T>, new()
        where T : PurchasablePreset, new()
    {
        var template = SceneObject.CreateTemplate(typeof(TManager).Name);
        var authored = template.AddComponent<TManager>();
        authored.presets = presets;
        // The first preset becomes the default, or null when the list is empty.
        authored.defaultPreset = presets.FirstOrDefault();
        // Runs after the presets and default are set, so it can replace them, and before cloning,
        // so the clone carries the changes.
        configure?.Invoke(authored);
        var manager = SceneObject.Instantiate(authored);
        if (start) host.Step();
        return manager;
    }

    public static IconsManager Icons(HeadlessHost host, int count, PurchaseState state = PurchaseState.Unlocked, Action<IconsManager>? configure = null, bool start = true) =>
        Create<IconsManager, IconPreset>(host, Presets<IconPreset>(count, state), configure, start);

    public static CosmeticsManager Cosmetics(HeadlessHost host, int count, PurchaseState state = PurchaseState.Unlocked, Action<CosmeticsManager>? configure = null) =>
        Create<CosmeticsManager, Cosmetic>(host, Presets<Cosmetic>(count, state, prefix: "cosmetic "), configure);
}
