/*
 * Answers reflection questions about Behaviour types and remembers the answers in static
 * dictionaries from which nothing is removed. OverridesOf reports the lifecycle methods a type
 * overrides and, on its first request for that type, also builds its delayed calls. Find resolves
 * a name and parameter count to a method. DelayedCall turns that method into a delegate through
 * Open, while Routine and Send invoke it by reflection.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LaneBus.Platform;

/// <summary>Reflection done once per type: which lifecycle methods a script overrides and its methods by name.</summary>
static class MethodCache
{
    /// <summary>
    /// Distinct bits, so that one value holds a set: a script overriding Update and Start gives 2 |
    /// 8 = 10.
    /// </summary>
    [Flags]
    internal enum Overrides
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
        Start = 8,
    }

    const BindingFlags instanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    internal const DynamicallyAccessedMemberTypes methodsByName =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Walking up through BaseType loses the trimming annotation on the parameter, which raises
    /// IL2075 where this text is used.
    /// </summary>
    const string baseTypesKept = "Every base walked derives from Behaviour, whose annotation keeps its methods.";

    static readonly Dictionary<Type, Overrides> overridesByType = new();
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    internal static Overrides OverridesOf([DynamicallyAccessedMembers(methodsByName)] Type type)
    {
        // A hit also skips PrepareDelayedCalls, so that walk happens on the first request only.
        if (overridesByType.TryGetValue(type, out var found)) return found;
        var result = Overrides.None;
        if (Declares(type, nameof(Behaviour.FixedUpdate))) result |= Overrides.FixedUpdate;
        if (Declares(type, nameof(Behaviour.Update))) result |= Overrides.Update;
        if (Declares(type, nameof(Behaviour.LateUpdate))) result |= Overrides.LateUpdate;
        if (Declares(type, nameof(Behaviour.Start))) result |= Overrides.Start;
        overridesByType[type] = result;
        PrepareDelayedCalls(type);
        return result;
    }

    // Scripts are attached while their scene is built: their delayed calls are made then, so that the
    // first Invoke of each while the game runs costs no reflection.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = baseTypesKept)]
    static void PrepareDelayedCalls([DynamicallyAccessedMembers(methodsByName)] Type type)
    {
        // Goes level by level with DeclaredOnly because reflection on a derived type leaves out
        // the private methods of its bases. A name met again on a base, such as an overridden
        // method, finds the delegate already made.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(instanceMembers | BindingFlags.DeclaredOnly))
                if (m.ReturnType == typeof(void) && !m.IsSpecialName && !m.ContainsGenericParameters && m.GetParameters().Length == 0)
                    DelayedCall(type, m.Name);
    }

    /// <summary>
    /// GetMethod yields the most derived version, so a declaring type other than Behaviour means a
    /// script class supplies its own, whether this type or a base between.
    /// </summary>
    static bool Declares([DynamicallyAccessedMembers(methodsByName)] Type type, string method) =>
        type.GetMethod(method, instanceMembers, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>A method of that name taking that many parameters, or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = baseTypesKept)]
    static MethodInfo? Find([DynamicallyAccessedMembers(methodsByName)] Type type, string name, int parameterCount)
    {
        // The count goes into the key so that overloads stay apart: Hit with one parameter is kept
        // as "Hit/1", with none as plain "Hit", which builds no string.
        var key = (type, parameterCount == 0 ? name : name + "/" + parameterCount);
        if (methods.TryGetValue(key, out var m)) return m;
        // The most derived type wins, and the walk ends at the first match. Parameter types are
        // not compared.
        for (var t = type; t != null && m == null; t = t.BaseType)
            foreach (var candidate in t.GetMethods(instanceMembers | BindingFlags.DeclaredOnly))
                if (candidate.Name == name && candidate.GetParameters().Length == parameterCount) { m = candidate; break; }
        // A miss is stored as null too, so asking again for an absent method does not repeat the
        // walk.
        methods[key] = m;
        return m;
    }

    static readonly Dictionary<(Type, string), Action<Behaviour>> delayedCalls = new();

    /// <summary>Calls the named parameterless method on whichever behaviour of that type it is handed; made once per type and name.</summary>
    internal static Action<Behaviour> DelayedCall([DynamicallyAccessedMembers(methodsByName)] Type type, string name)
    {
        if (delayedCalls.TryGetValue((type, name), out var call)) return call;
        var m = Find(type, name, 0)
            ?? throw new MissingMethodException($"{type.Name} has no parameterless method '{name}' to invoke.");
        // The declaring type is known only at run time, so Open is closed over it by reflection, a
        // cost paid once per key.
        call = (Action<Behaviour>)typeof(MethodCache).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        delayedCalls[(type, name)] = call;
        return call;
    }

    static Action<Behaviour> Open<T>(MethodInfo method) where T : Behaviour
    {
        // The delegate is open: its target is passed at each call, which lets one serve many
        // instances. The method must return void to fit Action.
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    internal static IEnumerator Routine(Behaviour target, string name)
    {
        var m = Find(target.GetType(), name, 0);
        // IsAssignableFrom also admits return types that implement IEnumerator, such as
        // IEnumerator<T>.
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException($"{target.GetType().Name} has no routine method '{name}'.");
        return (IEnumerator)m.Invoke(target, null)!;
    }

    /// <summary>True when the target had a method of that name to call.</summary>
    internal static bool Send(Behaviour target, string name, object? argument)
    {
        // A non-null argument prefers the one-parameter method and falls back to the parameterless
        // one, dropping the argument; null goes straight to the latter.
        var withArgument = argument != null ? Find(target.GetType(), name, 1) : null;
        if (withArgument != null) { withArgument.Invoke(target, [argument]); return true; }
        var plain = Find(target.GetType(), name, 0);
        plain?.Invoke(target, null);
        return plain != null;
    }
}
