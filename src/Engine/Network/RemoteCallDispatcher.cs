// Runs a received remote call on the public method of that name of an object's components, when the arguments fit.
using System.Reflection;
using VaccineRun.Engine.Core;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

internal sealed class RemoteCallDispatcher
{
    private readonly Dictionary<(Type, string), MethodInfo[]> _cache = [];
    /// <summary>Calls every component of the object that has a matching method; returns how many ran, so the caller,
    /// who knows whether the call came from this device or a peer, can say so when none did.</summary>
    public int Dispatch(GameObject target, string method, NetValue[] args)
    {
        int ran = 0;
        foreach (var component in target.Components.ToArray())
        {
            if (component.Destroyed) continue;
            foreach (var candidate in Candidates(component.GetType(), method))
            {
                if (!Fits(candidate, args)) continue;
                Invoke(component, candidate, args);
                ran++;
                break;
            }
        }
        return ran;
    }

    /// <summary>Only methods the game's own component classes declare and mark as remote calls: the engine's base members and every other public method are never reachable.</summary>
    private MethodInfo[] Candidates(Type type, string method)
    {
        if (_cache.TryGetValue((type, method), out var found)) return found;
        found = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == method && m.DeclaringType is { } d && d != typeof(Component) && d != typeof(object)
                && typeof(Component).IsAssignableFrom(d) && !m.IsGenericMethodDefinition && !m.IsSpecialName
                && m.IsDefined(typeof(RemoteCallAttribute), inherit: false))
            .ToArray();
        _cache[(type, method)] = found;
        return found;
    }

    private static bool Fits(MethodInfo method, NetValue[] args)
    {
        var parameters = method.GetParameters();
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
            if (parameters[i].ParameterType != NetValue.ClrType(args[i].Kind)) return false;
        return true;
    }

    /// <summary>The call is game code: under the runtime's guard a failure is logged once with its own stack, then counted.</summary>
    private static void Invoke(Component component, MethodInfo method, NetValue[] args)
    {
        var boxed = new object[args.Length];
        for (int i = 0; i < args.Length; i++) boxed[i] = args[i].ToObject();
        component.Runtime.Guard(component, method.Name, (component, method, boxed),
            static c => c.method.Invoke(c.component, BindingFlags.DoNotWrapExceptions, null, c.boxed, null));
    }
}
