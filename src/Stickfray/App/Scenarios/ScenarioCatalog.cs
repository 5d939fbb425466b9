using System.Reflection;
using Stickfray.App.Composition;

namespace Stickfray.App.Scenarios;

/// <summary>Every scenario of the game, found by looking for <see cref="IScenario"/> implementations.</summary>
public sealed class ScenarioCatalog
{
    private ScenarioCatalog(IReadOnlyList<ScenarioInfo> scenarios)
    {
        Scenarios = scenarios;
    }

    /// <summary>The scenarios in name order.</summary>
    public IReadOnlyList<ScenarioInfo> Scenarios { get; }

    /// <summary>The scenarios of the game assembly.</summary>
    public static ScenarioCatalog Discover() => Discover(typeof(ScenarioCatalog).Assembly);

    /// <summary>The scenarios of <paramref name="assembly"/>; two with one name are a programming error.</summary>
    public static ScenarioCatalog Discover(Assembly assembly)
    {
        var list = new List<ScenarioInfo>();
        foreach (var type in Implementations.Find<IScenario>(assembly))
        {
            var probe = Implementations.Create<IScenario>(type);
            var clash = list.Find(s => s.Name == probe.Name);
            if (clash is not null)
            {
                throw new InvalidOperationException($"two scenarios are called '{probe.Name}': {clash.Type.FullName} and {type.FullName}");
            }
            list.Add(new ScenarioInfo(probe.Name, probe.Description, probe.Options, type));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new ScenarioCatalog(list);
    }

    /// <summary>The scenario called <paramref name="name"/>, or none.</summary>
    public ScenarioInfo? Find(string name)
    {
        foreach (var s in Scenarios)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>A fresh instance for one run.</summary>
    public static IScenario Create(ScenarioInfo info) => Implementations.Create<IScenario>(info.Type);
}
