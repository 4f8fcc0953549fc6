/*
 * Reads the compiled body of each matching override in three assemblies and collects those without
 * a call to an inherited method of the same name. The test walks the component types and their
 * declared methods, and CallsBase searches the bytes of one method. A failure lists the offenders
 * by full name.
 */
using System.Reflection;
using Emberkit.Engine;

namespace Emberkit.Tests.Core;

/// <summary>Every override of a life moment in the game and the engine calls the base step.</summary>
public class LifeMomentOverrideTests
{
    /// <summary>
    /// Methods are matched by name alone, so a new life moment is checked only once its name is
    /// added here.
    /// </summary>
    private static readonly string[] moments =
        ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy",
         "OnCollisionEnter", "OnTriggerEnter", "OnPreRender", "OnPostRender", "OnBecameVisible", "OnBecameInvisible"];

    [Fact]
    public void Overrides_of_life_moments_call_their_base_step()
    {
        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(CachedBehaviour).Assembly, typeof(Component).Assembly, typeof(Emberkit.Content.GameContent).Assembly })
        {
            foreach (var type in assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
            {
                foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A method that is its own base definition introduces the slot instead of
                    // overriding it, so it has no base step to call.
                    if (!moments.Contains(method.Name) || method.GetBaseDefinition() == method) continue;
                    if (!CallsBase(method)) offenders.Add($"{type.FullName}.{method.Name}");
                }
            }
        }
        Assert.Empty(offenders);
    }

    private static bool CallsBase(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Without a body, as in an abstract method, there is nothing to scan and the method
        // passes.
        if (il is null) return true;
        var baseMethod = method.DeclaringType!.BaseType!.GetMethod(method.Name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, method.GetParameters().Select(p => p.ParameterType).ToArray());
        // Tries each byte offset without decoding instructions, leaving room for the four token
        // bytes. In a seven-byte body 02 28 t t t t 2A, the call is found at i = 1 and its token
        // read from 2 to 5.
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28) continue; // call (non-virtual): how C# emits base.X()
            var token = BitConverter.ToInt32(il, i + 1);
            try
            {
                var target = method.Module.ResolveMethod(token, method.DeclaringType.GetGenericArguments(), method.GetGenericArguments());
                // The target must be declared in a strict ancestor, so a method calling itself
                // does not count.
                if (target is MethodInfo mi && baseMethod is not null && mi.Name == method.Name &&
                    mi.DeclaringType is not null && mi.DeclaringType.IsAssignableFrom(method.DeclaringType) && mi.DeclaringType != method.DeclaringType)
                    return true;
            }
            catch (ArgumentException)
            {
                // Not a method token at this offset; keep scanning.
            }
        }
        return false;
    }
}
