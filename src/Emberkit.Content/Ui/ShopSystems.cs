using Emberkit.Client.VFX;
using Emberkit.Content.Shop;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Content.Ui;

/// <summary>
/// What the shop needs beside its screen: the dialogs for a purchase that falls short, coins paid
/// for every won level, and the look of the selected cosmetic over the modes' lighter and table.
/// </summary>
public static class ShopSystems
{
    public const string LighterMaterialName = "lighter plastic";
    public const string TableMaterialName = "table";

    public static void Build(Scene scene)
    {
        DialogPopups.Ensure(scene);
        var obj = scene.CreateObject("ShopSystems");
        obj.AddComponent<WinCoinsReward>().coinsPerWin = 100;
        var look = obj.AddComponent<CosmeticLook>();
        look.styles = CosmeticsCatalogue.BuildStyles();
        look.lighterMaterials = SharedMaterials(scene, LighterMaterialName);
        look.tableMaterials = SharedMaterials(scene, TableMaterialName);
    }

    /// <summary>The materials of that name on the game manager's mode templates; their clones share them.</summary>
    private static Material?[] SharedMaterials(Scene scene, string name)
    {
        var found = new List<Material?>();
        // While the scene is being built the manager sits among its roots; once awake it has moved to the persistent scene and registered.
        var game = ManagersHandler.Get<GameManager>();
        foreach (var root in scene.RootObjects) game ??= root.GetComponent<GameManager>();
        if (game is not null)
        {
            foreach (var mode in new[] { game.drawWithMatches, game.cutMatches, game.sortMatches, game.burn3dObject })
            {
                if (!EngineObject.IsLive(mode)) continue;
                foreach (var renderer in mode.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    var material = renderer.SharedMaterial;
                    if (material is not null && material.Name == name && !found.Contains(material)) found.Add(material);
                }
            }
        }
        return [.. found];
    }
}
