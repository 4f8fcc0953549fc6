namespace Emberkit.Engine.Raylib;

/// <summary>
/// The GL context the world's window draws with, as a token. Meshes, textures and shaders built once
/// for the whole process outlive a window: device objects they carry from a context since closed are
/// stale, and are made again (never deleted, since their ids may name new objects) in the current one.
/// </summary>
internal sealed class DeviceContext
{
    public object Token { get; private set; } = new();

    /// <summary>Whether device objects made under <paramref name="token"/> can be used now.</summary>
    public static bool IsCurrent(object? token) => ReferenceEquals(token, World.Current.State<DeviceContext>().Token);

    public static object Current => World.Current.State<DeviceContext>().Token;

    /// <summary>Starts a new context: everything made before it is stale.</summary>
    public void Renew() => Token = new object();
}
