/*
 * Setting Code looks up a sprite through GetSprite and puts it in the icon; a code without a match
 * is stored but leaves the former flag showing.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Shows the flag whose sprite is named by a country code, letter case ignored.</summary>
public class CountryIconByCode : CachedBehaviour
{
    public Image? targetIcon;
    public List<Sprite?> flags = [];
    private string? _code;

    public string? Code
    {
        get => _code;
        set
        {
            _code = value;
            if (GetSprite(value) is { } sprite && EngineObject.IsLive(targetIcon)) targetIcon.Sprite = sprite;
        }
    }

    public Sprite? GetSprite(string? countryCode)
    {
        if (string.IsNullOrEmpty(countryCode) || flags is null || flags.Count == 0) return null;
        // Invariant lowering makes "US" match a sprite named "us" whatever the system language.
        var code = countryCode.ToLowerInvariant();
        foreach (var flag in flags)
        {
            if (EngineObject.IsLive(flag) && flag.Name.ToLowerInvariant() == code) return flag;
        }
        return null;
    }
}
