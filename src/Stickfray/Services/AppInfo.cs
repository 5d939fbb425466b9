using System.Reflection;

namespace Stickfray.Services;

/// <summary>The application's identifier, version and product name, as the build stamps them on the game's assembly.</summary>
/// <param name="Identifier">Reverse-domain identifier of the application (its store page is built from it).</param>
/// <param name="Version">Version of this build.</param>
/// <param name="ProductName">Name of the product as players see it.</param>
public sealed record AppInfo(string Identifier, string Version, string ProductName)
{
    /// <summary>Name of the assembly metadata entry that holds the identifier.</summary>
    public const string IdentifierKey = "ApplicationIdentifier";

    /// <summary>What the game's own assembly says.</summary>
    public static AppInfo Game { get; } = FromAssembly(typeof(AppInfo).Assembly);

    /// <summary>Reads the product, informational version and identifier attributes of <paramref name="assembly"/>.</summary>
    public static AppInfo FromAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        // The build appends "+<commit>" to the informational version; players see the release number only.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
        {
            version = version[..plus];
        }
        string? identifier = null;
        foreach (var meta in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == IdentifierKey)
            {
                identifier = meta.Value;
            }
        }
        var name = assembly.GetName().Name ?? "app";
        return new AppInfo(identifier ?? name.ToLowerInvariant(), version, string.IsNullOrWhiteSpace(product) ? name : product);
    }
}
