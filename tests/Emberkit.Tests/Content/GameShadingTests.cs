using System.Text.RegularExpressions;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Content.Draw;
using Emberkit.Engine;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Content;

/// <summary>
/// The shaders of a running game, checked as far as a machine without a graphics driver can: GLSL
/// that declares a name twice or misses the engine's preamble only fails once a window compiles it.
/// </summary>
public partial class GameShadingTests
{
    private const string ExposureUniform = "_ExposureCompensation";

    [Fact]
    public void The_engine_s_shaders_pass_colour_through_until_the_game_scene_gives_them_its_exposure_once()
    {
        using var boot = new GameBoot();
        foreach (var shader in EngineShaders())
        {
            Assert.DoesNotContain(ExposureUniform, shader.Source.Fragment);
            Assert.Contains(ShaderPreamble.IdentityFinalColor, shader.Source.Fragment);
        }

        boot.RunUntilPlaying();
        var versions = EngineShaders().Select(s => s.Version).ToArray();
        foreach (var shader in EngineShaders())
        {
            Assert.Contains(ExposureShading.Glsl, shader.Source.Fragment);
            Assert.DoesNotContain(ShaderPreamble.IdentityFinalColor, shader.Source.Fragment);
        }

        // Building the game scene again must not make the backend recompile what it already has.
        ExposureShading.ApplyToBuiltinShaders();
        Assert.Equal(versions, EngineShaders().Select(s => s.Version).ToArray());
    }

    [Fact]
    public void Every_shader_of_the_game_starts_with_the_preamble_and_declares_each_uniform_once()
    {
        using var boot = new GameBoot();
        boot.RunUntilPlaying();
        MatchstickShader.Get();
        BoardShaders.TrayShader();
        BoardShaders.HelpersShader();
        _ = ParticleShaders.BillboardShader;

        var shaders = World.Current.State<ShaderRegistry>().Shaders.Values.ToList();
        Assert.True(shaders.Count >= 6, string.Join(", ", shaders.Select(s => s.Name)));
        Assert.All(shaders, shader =>
        {
            var source = shader.Source;
            Assert.StartsWith(ShaderPreamble.Vertex, source.Vertex);
            Assert.StartsWith(ShaderPreamble.Fragment, source.Fragment);
            foreach (var stage in new[] { source.Vertex, source.Fragment })
            {
                var names = UniformDeclaration().Matches(stage).Select(m => m.Groups["name"].Value).ToList();
                Assert.Equal(names.Distinct().Order(), names.Order());
            }
        });
    }

    private static IEnumerable<Shader> EngineShaders() =>
        [Shader.Find(BuiltinShaders.Lit)!, ParticleShaders.BillboardShader];

    [GeneratedRegex(@"^\s*uniform\s+\w+\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();
}
