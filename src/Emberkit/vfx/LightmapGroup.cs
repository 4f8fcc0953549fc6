/*
 * Walks the renderers below it at start, or when UpdateSettings is called, and writes the light
 * map straight into their shared materials. Another renderer using one of those materials
 * therefore changes too, even outside the group.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>Gives the materials of every renderer below it this group's light map, or takes the light map away.</summary>
public class LightmapGroup : CachedBehaviour
{
    public const string KEYWORD = "LIGHTMAP";

    public Texture? lightmap;
    public Color lightmapAmbientTint = Color.White;
    public float lightmapMult = 1f;
    public Renderer[] cachedRenderers = [];
    public int cachedChildCount;
    public List<Material?> sharedMaterials = [];

    protected override void Start()
    {
        base.Start();
        UpdateSettings();
    }

    public void UpdateSettings()
    {
        cachedChildCount = transform.ChildCount;
        // Collected anew on each call, inactive children included, so objects added since the last
        // call are picked up.
        cachedRenderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var r in cachedRenderers)
        {
            if (!EngineObject.IsLive(r)) continue;
            // One list is refilled per renderer to avoid a new one each time; afterwards it holds
            // only the last live renderer's materials.
            sharedMaterials.Clear();
            sharedMaterials.AddRange(r.SharedMaterials);
            for (var i = 0; i < sharedMaterials.Count; i++)
            {
                var m = sharedMaterials[i];
                if (!EngineObject.IsLive(m))
                {
                    Log.Error($"[LightmapGroup] '{SceneObject.Name}' - renderer '{r.SceneObject.Name}' contains a null material at index: '{i}'", this);
                    continue;
                }
                if (EngineObject.IsLive(lightmap))
                {
                    m.EnableKeyword(KEYWORD);
                    m.SetTexture(MaterialUniforms.Lightmap, lightmap);
                    m.SetColor(MaterialUniforms.LightmapAmbientTint, lightmapAmbientTint);
                    m.SetFloat(MaterialUniforms.LightmapMult, lightmapMult);
                }
                else
                {
                    // Only the keyword goes off; the texture, tint and multiplier set earlier stay
                    // on the material.
                    m.DisableKeyword(KEYWORD);
                }
            }
        }
    }
}
