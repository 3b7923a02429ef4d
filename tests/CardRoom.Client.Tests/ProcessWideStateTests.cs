using System.Reflection;
using System.Runtime.CompilerServices;
using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests;

/// <summary>
/// A process-wide value that no reset puts back leaks from one test into the next. Every type of
/// the client and the engine that holds one must have its own reset, called from the tests' one
/// reset (<see cref="ClientState.Reset"/>, which reaches the engine's through <see cref="EngineState.Reset"/>).
/// </summary>
public sealed class ProcessWideStateTests
{
    [Theory]
    [InlineData(typeof(Global), typeof(ClientState), nameof(ClientState.Reset))]
    [InlineData(typeof(Stage), typeof(EngineState), nameof(EngineState.Reset))]
    public void Every_holder_of_process_wide_values_has_a_reset_that_the_tests_call(Type inAssembly, Type fixture, string resetName)
    {
        var called = CalledMethods(fixture.GetMethod(resetName, BindingFlags.Public | BindingFlags.Static)!);
        // The client's fixture reaches the engine's resets through the engine's own entry.
        if (fixture == typeof(ClientState)) Assert.Contains(typeof(EngineState).GetMethod(nameof(EngineState.Reset))!, called);

        var holders = inAssembly.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            .Where(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly).Any(IsMutable))
            .ToList();
        Assert.NotEmpty(holders);

        var missing = holders
            .Where(t => !called.Any(m => m.DeclaringType == t && m.IsStatic && m.Name.StartsWith("Reset", StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(missing.Count == 0, "No reset called for: " + string.Join(", ", missing));
    }

    // A field whose value can change after start: assignable, or a growable collection (a list,
    // a dictionary, a queue…) that is filled later. Arrays of constants and read-only views are not.
    private static bool IsMutable(FieldInfo f)
    {
        if (f.IsLiteral) return false;
        if (!f.IsInitOnly) return true;
        var type = f.FieldType;
        return type is { IsGenericType: true, IsInterface: false }
            && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent";
    }

    // The methods a reset calls: it is a flat list of calls, so reading its call instructions is enough.
    private static HashSet<MethodBase> CalledMethods(MethodInfo method)
    {
        const byte call = 0x28;
        var il = method.GetMethodBody()!.GetILAsByteArray()!;
        var found = new HashSet<MethodBase>();
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != call) continue;
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1)) is { } target)
                {
                    found.Add(target);
                    i += 4;
                }
            }
            catch (ArgumentException)
            {
                // Not a call instruction after all (an operand byte that happens to match).
            }
        }
        return found;
    }
}
