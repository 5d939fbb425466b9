/*
 * Reflects over a component type once and caches the answers process-wide, so the engine lists a
 * new component only for the loop callbacks it overrides. The flags are computed on construction,
 * while methods sought by name are resolved on first request.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stickfray.Platform.Core;

/// <summary>Which loop callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly Type _type;
    /// <summary>
    /// A failed search is stored as null too, so it isn't repeated.
    /// </summary>
    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();

    private ComponentTypeInfo(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasContacts = Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasContacts { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    public MethodInfo? FindParameterlessMethod(string name)
        => _methods.GetOrAdd(name, static (n, t) => FindMethod(t, n), _type);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Walks up level by level because reflection on a derived type omits its bases'
            // private methods; the most derived void match wins.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override's base definition leads back to Component; a method hiding it with "new" is
        // its own base definition, so it doesn't count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
