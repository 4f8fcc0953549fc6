/*
 * Checks that CosmeticLook carries the selected cosmetic's style into global shader colours, the
 * lighter and table materials and the main camera's background. Build creates the catalogue,
 * camera and look, then steps a frame so that the first selection is applied. The tests change the
 * selection, the camera or the look itself and compare the result through AssertDressedIn or a
 * direct colour check.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers.Customization;
using Emberkit.Tests.Progress;

namespace Emberkit.Tests.UI.Shop;

public sealed class CosmeticLookTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly Material lighter = new(Shader.Find(BuiltinShaders.Lit)!);
    private readonly Material table = new(Shader.Find(BuiltinShaders.Lit)!);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The single shade feeds all five colours, so two styles with different shades differ in each
    /// value that AssertDressedIn compares.
    /// </summary>
    private static CosmeticStyle Style(string name, float shade) => new()
    {
        cosmeticName = name,
        feltColor = new Color(shade, 0.2f, 0.1f),
        feltRimColor = new Color(shade / 2f, 0.1f, 0.05f),
        lighterTint = new Color(shade, 1f, 1.5f),
        tableTint = new Color(1.2f, shade, 0.9f),
        backdropColor = new Color(0.05f, shade / 4f, 0.05f),
    };

    /// <summary>Three purchased cosmetics, "cosmetic 0" selected; styles for the first two only.</summary>
    private (CosmeticsManager Catalogue, CosmeticLook Look, Camera Camera) Build()
    {
        var catalogue = Catalogues.Cosmetics(game.Host, 3, PurchaseState.Purchased);
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var look = new SceneObject("look").AddComponent<CosmeticLook>();
        look.styles = [Style("Cosmetic 0", 0.3f), Style("cosmetic 1", 0.6f)];
        // The empty slot has to be skipped without keeping the other material from being tinted.
        look.lighterMaterials = [lighter, null];
        look.tableMaterials = [table];
        game.Host.Step();
        return (catalogue, look, camera);
    }

    private void AssertDressedIn(CosmeticStyle style, Camera camera)
    {
        // The shader colours are global, so they are read by id and not from an object in the
        // scene.
        Assert.Equal(style.feltColor, Shader.GetGlobalColor(CosmeticLook.TrayColorId));
        Assert.Equal(style.feltRimColor, Shader.GetGlobalColor(CosmeticLook.RimColorId));
        Assert.Equal(style.lighterTint, lighter.Color);
        Assert.Equal(style.tableTint, table.Color);
        Assert.Equal(style.backdropColor, camera.BackgroundColor);
    }

    [Fact]
    public void The_selected_cosmetic_dresses_the_game_at_start_and_on_every_change_of_selection()
    {
        var (catalogue, look, camera) = Build();

        // The style's name differs from the selection's in letter case only.
        AssertDressedIn(look.styles[0], camera);

        Assert.True(catalogue.Select("cosmetic 1"));
        AssertDressedIn(look.styles[1], camera);

        // A cosmetic without a style of its own leaves the look as it was.
        Assert.True(catalogue.Select("cosmetic 2"));
        // The third cosmetic is selected successfully but has no entry in styles, so the current
        // style stays the same object as before.
        Assert.Same(look.styles[1], look.CurrentStyle);
        AssertDressedIn(look.styles[1], camera);
    }

    [Fact]
    public void A_level_that_brings_its_own_camera_gets_the_backdrop_when_it_starts()
    {
        var (catalogue, look, camera) = Build();
        catalogue.Select("cosmetic 1");
        EngineObject.Destroy(camera.SceneObject);
        // Lets the old camera disappear before another takes its tag, so the main camera can only
        // be the new one.
        game.Host.Step();
        var next = new SceneObject("next camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // White differs from the style's backdrop, so the check below cannot pass unless the
        // colour was applied to this camera.
        next.BackgroundColor = Color.White;

        // Going home and starting again begins a level, which triggers the backdrop without
        // another change of selection.
        game.Manager.GoToHomeScreen();
        game.Manager.StartGame();

        Assert.Equal(look.styles[1].backdropColor, next.BackgroundColor);
    }

    [Fact]
    public void A_destroyed_look_no_longer_follows_the_selection()
    {
        var (catalogue, look, _) = Build();
        EngineObject.Destroy(look.SceneObject);
        game.Host.Step();

        catalogue.Select("cosmetic 1");

        // This is the first style's felt colour, with shade 0.3. Had the destroyed look still
        // reacted to the selection, red would be 0.6.
        Assert.Equal(new Color(0.3f, 0.2f, 0.1f), Shader.GetGlobalColor(CosmeticLook.TrayColorId));
    }
}
