/*
 * Forwards each call to the generator of whichever world is current at that moment, holding no
 * state itself. Callers share one sequence, so an extra draw anywhere shifts later results;
 * reading State first and writing it back replays the sequence from there.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>The current world's shared random generator, as the game reads it.</summary>
public static class SharedRandom
{
    private static RandomGenerator Generator => World.Current.Random;

    public static void InitState(int seed) => Generator.InitState(seed);

    public static RandomState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    public static float Value => Generator.Value;

    public static float Range(float min, float max) => Generator.Range(min, max);

    public static int Range(int min, int max) => Generator.Range(min, max);

    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle;

    public static Vector3 OnUnitSphere => Generator.OnUnitSphere;

    public static Vector3 InsideUnitSphere => Generator.InsideUnitSphere;
}
