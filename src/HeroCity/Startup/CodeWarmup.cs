using System.Reflection;
using System.Runtime.CompilerServices;

namespace HeroCity.App;

/// <summary>
/// Compiles the engine's and the app's code on one background thread while the main thread waits for the window to
/// open, so the first frame finds most of it compiled instead of compiling each method on its first call. Only these
/// two: they are what the first frame runs most, and they finish about when the window is up; compiling the game and
/// its services too, or on more threads, was measured to hold up the window itself.
/// </summary>
internal static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the thread; it is a background thread, so a run that ends early never waits for it.</summary>
    public static void Start()
    {
        Assembly[] assemblies = [typeof(HeroCity.Engine.EngineLoop).Assembly, typeof(CodeWarmup).Assembly];
        new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "Code warm-up" }.Start();
    }

    static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Prepare(method);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Prepare(constructor);
                }
            }
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Some methods cannot be compiled ahead (native entry points among them); they are compiled, or fail, on
            // their first call as usual. A warm-up must never take the game down.
        }
    }
}
