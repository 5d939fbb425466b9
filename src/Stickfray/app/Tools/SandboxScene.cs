/*
 * Builds a two-stickman practice arena and returns the component that listens for its keys. Build
 * makes the arena first, then the camera and painted scenery, the two walls, and the two stickmen,
 * which Dress gives a colour, full health, a name and an outfit. The pilot goes on the player
 * only, so the target gets no pilot here. The HUD and the key component come last because they
 * refer to the pilot and both stickmen.
 */
using System.Numerics;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.App.Tools;

/// <summary>The sandbox's world: a flat 36-unit arena between two walls, the keyboard stickman, a second one to hit, and the damage numbers.</summary>
public static class SandboxScene
{
    /// <summary>Half the distance between the two walls' faces: the view shows about 36 units.</summary>
    public const float HalfWidth = 17f;

    public static readonly Color PlayerColor = new(70, 150, 255);
    public static readonly Color TargetColor = new(240, 80, 70);

    public static SandboxKeys Build(Engine engine, IReadOnlyList<OutfitData> outfits)
    {
        StickmanArena.Create(engine);
        engine.Build(() =>
        {
            Camera.CreateSideView(engine, new Vector3(-20f, 8.5f, 0f), 10f).BackgroundColor = new Color(38, 46, 62);
            // Set at x = 1, farther from the camera at x = -20 than the x = 0 plane the fight
            // takes place in, and on the background layer, so it stays behind everything else.
            Block(engine, "Backdrop", new Vector3(1f, 6f, 0f), new Vector2(60f, 14f), new Color(46, 55, 74), SortingLayers.Background);
            // Centred at -1.5 and 3 high, so its top edge lies at y = 0, the height at which the
            // stickmen are spawned.
            Block(engine, "FloorLook", new Vector3(0f, -1.5f, 0f), new Vector2(60f, 3f), new Color(78, 90, 112));
            Block(engine, "FloorEdge", new Vector3(0f, -0.06f, 0f), new Vector2(60f, 0.12f), new Color(130, 145, 170));
            // Engine.Build takes a function with a result; nothing here needs one, so the 0 is
            // discarded.
            return 0;
        });
        Wall(engine, HalfWidth);
        Wall(engine, -HalfWidth);

        var player = StickmanTemplate.Spawn(engine, new Vector3(0f, 0f, 5f), 9, outfits: outfits);
        var target = StickmanTemplate.Spawn(engine, new Vector3(0f, 0f, -5f), 10, outfits: outfits);
        Dress(player, "You", PlayerColor, outfits, 1);
        Dress(target, "Dummy", TargetColor, outfits, 4);
        // Screen right is towards negative z, so the player at z = 5 faces the target at z = -5.
        player.GetComponent<CharacterRotation>()!.lookingRight = true;

        var pilot = player.GameObject.AddComponent<StickmanPilot>();
        return engine.Build(() =>
        {
            var ui = engine.CreateObject("HUD");
            ui.AddComponent<UiCanvas>();
            var numbers = ui.CreateChild("DamageNumbers").AddComponent<ShowDamage>();
            numbers.moveAmount = new Vector2(40f, 110f);
            numbers.duration = 1f;
            var sample = ui.CreateChild("SampleNumber").AddComponent<UiLabel>();
            sample.Text = "";
            sample.Effect = UiTextEffect.Outline;
            sample.Style = Stickfray.Platform.Text.FontStyle.Bold;
            // Only a pattern for ShowDamage, so it is kept inactive and does not show as a label
            // of its own.
            sample.GameObject.SetActive(false);
            numbers.sampleLabel = sample;

            var help = ui.CreateChild("Help", new Vector3(0f, 330f, 0f)).AddComponent<UiLabel>();
            help.Text = "A/D or arrows walk   W/Space jump   K knock   X kill   R revive   H heal   I immune   F freeze";
            help.FontSize = 20f;
            help.Color = new Color(220, 225, 235);

            var keys = engine.CreateObject("SandboxKeys").AddComponent<SandboxKeys>();
            keys.pilot = pilot;
            keys.player = player;
            keys.target = target;
            return keys;
        });
    }

    private static void Dress(CharacterInformation info, string name, Color color, IReadOnlyList<OutfitData> outfits, int outfit)
    {
        info.SetColor(color);
        info.characterHealth!.Respawn(100f);
        info.characterHealth.SetHealthBar(1f, color);
        info.characterHealth.ShowHealthBar();
        if (info.Name is { } label)
        {
            label.Text = name;
        }
        if (outfits.Count > 0)
        {
            // The index is capped at the last outfit: with three outfits, a request for 4 gives
            // index 2. An empty list leaves the spawned look unchanged.
            info.SetOutFit(outfits[Math.Min(outfit, outfits.Count - 1)]);
        }
    }

    private static void Wall(Engine engine, float z)
    {
        StickmanArena.AddWall(engine, z, 20f);
        // The painted block is 2 wide and shifted one unit outwards, so its inner face lies on z:
        // for 17 it is centred at 18 and spans 17 to 19. Sign makes the shift work for both sides.
        engine.Build(() => Block(engine, "WallLook", new Vector3(0f, 10f, z + MathF.Sign(z)), new Vector2(2f, 20f), new Color(78, 90, 112)));
    }

    private static GameObject Block(Engine engine, string name, Vector3 position, Vector2 size, Color color, string layer = SortingLayers.Default)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.FillColor = color;
        shape.SortingLayerName = layer;
        return go;
    }
}
