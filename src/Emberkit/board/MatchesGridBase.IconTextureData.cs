using System.Numerics;
using Emberkit.Client.Customization;
using Emberkit.Engine;

namespace Emberkit.Client;

public abstract partial class MatchesGridBase
{
    /// <summary>
    /// Named access to an icon's two pictures: the albedo's colours and the mask's four control
    /// channels (r outline, g height, b diffuse light, a alpha). Integer forms take pixel indices,
    /// fractional forms normalised coordinates and give channels as 0..1.
    /// </summary>
    public sealed partial class IconTextureData
    {
        public TextureData albedo;
        public TextureData mask;

        /// <summary>Copies both pictures of the icon; the requested size is not used, the pictures keep their own.</summary>
        public IconTextureData(IconPreset preset, Vector2Int requestedSize)
        {
            ArgumentNullException.ThrowIfNull(preset);
            albedo = new TextureData(preset.albedo ?? throw new ArgumentException($"Icon {preset.Name} has no albedo picture", nameof(preset)), requestedSize);
            mask = new TextureData(preset.mask ?? throw new ArgumentException($"Icon {preset.Name} has no mask picture", nameof(preset)), requestedSize);
        }

        public Color32 Albedo(int x, int y) => albedo.Pixel(x, y);

        public Color32 Albedo(float u, float v) => albedo.SampleAt(u, v);

        public Color32 Albedo(Vector2 uv) => albedo.SampleAt(uv);

        public Color32 Mask(int x, int y) => mask.Pixel(x, y);

        public Color32 Mask(float u, float v) => mask.SampleAt(u, v);

        public Color32 Mask(Vector2 uv) => mask.SampleAt(uv);

        public int Outline(int x, int y) => mask.Pixel(x, y).R;

        public float Outline(float u, float v) => mask.SampleAt(u, v).R / 255f;

        public int HeightMap(int x, int y) => mask.Pixel(x, y).G;

        public float HeightMap(float u, float v) => mask.SampleAt(u, v).G / 255f;

        public int DiffLight(int x, int y) => mask.Pixel(x, y).B;

        public float DiffLight(float u, float v) => mask.SampleAt(u, v).B / 255f;

        public int Alpha(int x, int y) => mask.Pixel(x, y).A;

        public float Alpha(float u, float v) => mask.SampleAt(u, v).A / 255f;

        public void Clear()
        {
            albedo.Clear();
            mask.Clear();
        }
    }
}
