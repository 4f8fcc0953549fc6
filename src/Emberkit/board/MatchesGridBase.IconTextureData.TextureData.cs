using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

public abstract partial class MatchesGridBase
{
    public sealed partial class IconTextureData
    {
        /// <summary>
        /// One picture's pixels copied into memory once, so that every lattice point of a board can be
        /// sampled without going back to the texture. Sampling follows the texture's own filter mode.
        /// </summary>
        public sealed class TextureData
        {
            public Texture2D texture;
            /// <summary>(width, height) of the texture; the requested size is not used.</summary>
            public Vector2Int targetSize;
            /// <summary>All pixels, row after row from the bottom row.</summary>
            public List<Color32> pixels;

            public TextureData(Texture2D texture, Vector2Int requestedSize)
            {
                ArgumentNullException.ThrowIfNull(texture);
                this.texture = texture;
                targetSize = new Vector2Int(texture.Width, texture.Height);
                pixels = new List<Color32>(texture.Width * texture.Height);
                UpdatePixels();
            }

            public Color32 Pixel(int x, int y) => pixels[x + y * targetSize.X];

            public Color32 SampleAt(Vector2 uv) => SampleAt(uv.X, uv.Y);

            /// <summary>The colour at normalised coordinates, clamped to the picture: the nearest pixel when point-filtered, else blended from the four around.</summary>
            public Color32 SampleAt(float u, float v)
            {
                var width = targetSize.X;
                var height = targetSize.Y;
                var x = Mathf.Clamp01(u) * (width - 1);
                var y = Mathf.Clamp01(v) * (height - 1);
                if (texture.FilterMode == FilterMode.Point) return Pixel((int)MathF.Round(x), (int)MathF.Round(y));

                var i = (int)x;
                var j = (int)y;
                var fx = x - i;
                var fy = y - j;
                var i2 = Math.Min(i + 1, width - 1);
                var j2 = Math.Min(j + 1, height - 1);
                var lower = Color32.Lerp(Pixel(i, j), Pixel(i2, j), fx);
                var upper = Color32.Lerp(Pixel(i, j2), Pixel(i2, j2), fx);
                return Color32.Lerp(lower, upper, fy);
            }

            /// <summary>Copies the texture's pixels again (the copy does not follow later changes by itself).</summary>
            public void UpdatePixels()
            {
                targetSize = new Vector2Int(texture.Width, texture.Height);
                pixels.Clear();
                foreach (var pixel in texture.GetPixels32()) pixels.Add(pixel);
            }

            /// <summary>The texture belongs to the icon's assets and the copy to this object, so there is nothing to release.</summary>
            public void Clear()
            {
            }
        }
    }
}
