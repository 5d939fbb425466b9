using System.Reflection;
using Stickfray.App.Composition;

namespace Stickfray.App.Tools;

/// <summary>Every tool command of the game, found by looking for <see cref="ITool"/> implementations.</summary>
public sealed class ToolCatalog
{
    private ToolCatalog(IReadOnlyList<ITool> tools)
    {
        Tools = tools;
    }

    /// <summary>The tools in name order.</summary>
    public IReadOnlyList<ITool> Tools { get; }

    /// <summary>The tools of the game assembly.</summary>
    public static ToolCatalog Discover() => Discover(typeof(ToolCatalog).Assembly);

    /// <summary>The tools of <paramref name="assembly"/>; two with one name are a programming error.</summary>
    public static ToolCatalog Discover(Assembly assembly)
    {
        var list = new List<ITool>();
        foreach (var type in Implementations.Find<ITool>(assembly))
        {
            var tool = Implementations.Create<ITool>(type);
            var clash = list.Find(t => t.Name == tool.Name);
            if (clash is not null)
            {
                throw new InvalidOperationException($"two tools are called '{tool.Name}': {clash.GetType().FullName} and {type.FullName}");
            }
            list.Add(tool);
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new ToolCatalog(list);
    }

    /// <summary>The tool called <paramref name="name"/>, or none.</summary>
    public ITool? Find(string name)
    {
        foreach (var t in Tools)
        {
            if (t.Name == name)
            {
                return t;
            }
        }
        return null;
    }
}
