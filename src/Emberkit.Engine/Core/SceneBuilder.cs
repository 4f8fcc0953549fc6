namespace Emberkit.Engine;

/// <summary>
/// Builds a scene's content. Each step of the returned sequence is one frame's share of the
/// work and reports the progress reached (0..1), so a background load can be spread over frames.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
