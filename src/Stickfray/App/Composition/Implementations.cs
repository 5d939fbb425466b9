using System.Reflection;

namespace Stickfray.App.Composition;

/// <summary>
/// Finds the classes of an assembly that implement a contract and can be made with a public
/// parameterless constructor, so scenarios and tools join the command line by existing.
/// </summary>
internal static class Implementations
{
    /// <summary>The concrete public-constructible types implementing <typeparamref name="T"/>, in name order.</summary>
    public static IReadOnlyList<Type> Find<T>(Assembly assembly) where T : class
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var found = new List<Type>();
        foreach (var type in LoadableTypes(assembly))
        {
            if (type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                && typeof(T).IsAssignableFrom(type)
                && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true })
            {
                found.Add(type);
            }
        }
        found.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return found;
    }

    /// <summary>A fresh instance of a type returned by <see cref="Find{T}"/>.</summary>
    public static T Create<T>(Type type) where T : class
        => (T)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"could not create {type.FullName}"));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t is not null)!;
        }
    }
}
