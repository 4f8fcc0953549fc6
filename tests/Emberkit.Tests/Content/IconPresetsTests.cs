/*
 * Checks what an icon manager holds for a player with nothing stored. The icon catalogue
 * configures a manager template, and a clone of it runs for one frame against an empty temporary
 * directory. Its presets are then compared with the catalogue, and a colour menu is filled from
 * the first preset's palette.
 */
using Emberkit.Client;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Content;

public class IconPresetsTests
{
    [Fact]
    public void A_fresh_player_owns_and_selects_the_first_icon_and_the_others_are_locked()
    {
        var host = GameTestHost.Create();
        var data = Directory.CreateTempSubdirectory("emberkit-icons-");
        try
        {
            // The empty directory has to be in place before the manager is cloned and stepped, so
            // that no earlier purchases can be found.
            Application.DataPath = data.FullName;
            var template = SceneObject.CreateTemplate("icons");
            IconCatalogue.Configure(template.AddComponent<IconsManager>());
            var manager = SceneObject.Instantiate(template).GetComponent<IconsManager>()!;
            host.Step();

            Assert.Empty(host.LogSink.Warnings);
            Assert.Empty(host.LogSink.Errors);
            var icons = IconCatalogue.Icons;
            Assert.Equal(icons.Select(i => i.Name), manager.Presets!.Select(p => p!.Name));
            Assert.Equal(icons[0].Name, manager.SelectedItemName);
            Assert.Equal(PurchaseState.Purchased, manager.Presets![0]!.CurrentState);
            Assert.All(manager.Presets.Skip(1), p => Assert.Equal(PurchaseState.Locked, p!.CurrentState));

            var first = manager.Presets[0]!;
            Assert.Same(icons[0].Albedo, first.Albedo);
            Assert.Same(icons[0].Mask, first.Mask);
            Assert.Equal(icons[0].Palette, first.Palette!);

            // The colour menu tops the icon's palette up from the extra colours without near-duplicates.
            var menu = first.Palette!.ToList();
            // The list is extended in place; ToList above made it a copy, so the preset's own
            // palette stays as it was.
            manager.FillListWithColors(menu, 10);
            Assert.Equal(10, menu.Count);
            Assert.Equal(menu.Count, menu.Distinct().Count());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
