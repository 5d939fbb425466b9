using System.Globalization;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Content.Files;

namespace Stickfray.App.Scenarios.Recoil;

/// <summary>
/// Every weapon of the catalogue held firing for 10 s by a stickman on flat ground, one weapon after
/// another (a fresh stickman each): in the open, with its back to a wall, and knocked over against
/// that wall as it starts firing. Does the recoil floor it, or keep it down?
/// </summary>
public sealed class RecoilScenario : IScenario
{
    /// <summary>Seconds of fire for each weapon, after the stickman has stood for a second.</summary>
    public const float FireSeconds = 10f;

    private IReadOnlyList<WeaponData> _weapons = [];
    /// <summary>The three ways each weapon is tried, in order.</summary>
    public static readonly (string Name, bool Wall, bool Knocked)[] Cases = [("open", false, false), ("wall", true, false), ("knocked", true, true)];

    private readonly List<(WeaponData Weapon, int Case, RecoilTrial Trial)> _done = [];
    private Engine _engine = null!;
    private int _next;
    private int _level;
    private float _clock;
    private RecoilTrial? _current;
    private int _currentCase;
    private int _trials;

    public string Name => "recoil";

    public string Description => "each weapon held firing for 10 s by a standing stickman: in the open, backed against a wall, knocked over against it (--level N: the weapons' level, 0 to 19)";

    public IReadOnlyList<string>? Options => ["level"];

    public bool Finished => _next >= _trials && _current is null;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _engine = engine;
        _weapons = (options.Content ?? ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory)).Weapons;
        _level = Math.Clamp(options.GetInt("level", 0), 0, WeaponLevel.MaxLevel);
        _trials = _weapons.Count * Cases.Length;
        StickmanArena.Create(engine);
        StartNext();
    }

    // Each trial far from the last, so that nothing of it reaches the next; all on the side of the floor
    // where a wall behind the stickman (towards −z) is built outwards, away from it.
    private void StartNext()
    {
        if (_next >= _trials)
        {
            _current = null;
            return;
        }
        var weapon = _weapons[_next / Cases.Length];
        _currentCase = _next % Cases.Length;
        var (_, wall, knocked) = Cases[_currentCase];
        _current = RecoilTrial.Start(_engine, weapon, _level, -100f - _next * 25f, wall, GameLayers.OfSlot(_next % 4), knocked);
        _next++;
        _clock = 0f;
    }

    public void AfterFrame(Engine engine)
    {
        if (_current is null)
        {
            return;
        }
        _clock += engine.Time.DeltaTime;
        if (_clock < RecoilTrial.SecondsBeforeFire(_current.knocked) + FireSeconds)
        {
            return;
        }
        _done.Add((_weapons[(_next - 1) / Cases.Length], _currentCase, _current));
        _current.End();
        StartNext();
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        var perWeapon = new Dictionary<string, object?>();
        var worst = 1f;
        var longest = 0f;
        var slowestGetUp = 0f;
        var died = 0;
        foreach (var (weapon, c, trial) in _done)
        {
            worst = MathF.Min(worst, trial.UprightFraction);
            longest = MathF.Max(longest, trial.LongestDown);
            slowestGetUp = trial.GetUpSeconds < 0f || slowestGetUp < 0f ? -1f : MathF.Max(slowestGetUp, trial.GetUpSeconds);
            died += trial.Died ? 1 : 0;
            perWeapon[weapon.itemName + " (" + Cases[c].Name + ")"] = new Dictionary<string, object?>
            {
                ["uprightFraction"] = trial.UprightFraction,
                ["longestDownSeconds"] = trial.LongestDown,
                ["getUpSeconds"] = trial.GetUpSeconds,
                ["died"] = trial.Died,
                ["hitsTaken"] = trial.HitsTaken,
                ["shots"] = trial.Shots,
                ["pushedBack"] = trial.PushedBack,
            };
        }
        return new Dictionary<string, object?>
        {
            ["level"] = _level.ToString(CultureInfo.InvariantCulture),
            ["trials"] = _done.Count,
            ["worstUprightFraction"] = worst,
            ["longestDownSeconds"] = longest,
            // −1: a knocked-over stickman never got up while it fired.
            ["slowestGetUpSeconds"] = slowestGetUp,
            ["died"] = died,
            ["weapons"] = perWeapon,
        };
    }
}
