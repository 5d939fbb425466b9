using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;

namespace Stickfray.App.Tools.Arenas;

/// <summary>Shows the arenas in turn: the arrow keys (or space) step through them, and it moves on by itself every few seconds.</summary>
public sealed class ArenaCycler : Component
{
    /// <summary>Seconds each arena stays before the next one comes.</summary>
    public float secondsPerArena = 8f;

    public ArenaStage? stage;
    public IReadOnlyList<ArenaDefinition> arenas = [];

    /// <summary>The weapons of a fight on each arena, or none to show the arenas with stickmen standing.</summary>
    public IReadOnlyList<Content.WeaponData>? fight;

    private int _index = -1;
    private float _shownFor;

    protected override void Start() => Step(1);

    protected override void Update()
    {
        var input = InputState.Of(Engine);
        _shownFor += Time.UnscaledDeltaTime;
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.N))
        {
            Step(1);
        }
        else if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.P))
        {
            Step(-1);
        }
        else if (input.WasKeyPressed(Key.R))
        {
            Step(0);
        }
        else if (secondsPerArena > 0f && _shownFor >= secondsPerArena)
        {
            Step(1);
        }
    }

    private void Step(int by)
    {
        if (stage is null || arenas.Count == 0)
        {
            return;
        }
        _index = ((_index + by) % arenas.Count + arenas.Count) % arenas.Count;
        _shownFor = 0f;
        stage.Show(arenas[_index], _index, arenas.Count, -1, stickmen: true, fight);
    }
}
