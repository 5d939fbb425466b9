/*
 * Draws the fight's sprites with vector shapes and registers them by name in a SpriteSet.
 * RegisterWeapon looks up a WeaponLook and passes Paint as the drawing callback, while
 * RegisterShared adds the fixed pictures that the projectile, crate and flash code refer to by
 * constant. Canvas y grows downwards, but MuzzleFromGrip and CentreFromGrip return offsets with y
 * up. Those two rely on the same fractions as Paint, so a change to the grip or barrel layout has
 * to be made in both places.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>
/// Paints the weapon pictures, the projectiles and the crate into the engine's sprite set. Weapons
/// are drawn with the muzzle on the right, 100 canvas units per world unit.
/// </summary>
public static class WeaponPictures
{
    /// <summary>
    /// Only sizes taken from the look scale with this. Paint also uses fixed canvas amounts, such
    /// as 2-unit outlines and the 4-unit muzzle ring, which would look thinner or thicker on a
    /// weapon if this changed.
    /// </summary>
    public const float UnitsPerWorldUnit = 100f;
    public const string Tracer = "projectile_tracer";
    public const string BounceBall = "projectile_bounce";
    public const string GrenadeShell = "projectile_grenade";
    public const string Crate = "bomb_crate";
    public const string Flash = "muzzle_flash";

    /// <summary>How far below the barrel the hand holds the grip, as a fraction of the picture's height.</summary>
    public const float GripBelowBarrel = 0.25f;

    private static readonly Color Outline = new(24, 24, 28);

    /// <summary>Registers the picture of a weapon (once per sprite set).</summary>
    public static void RegisterWeapon(SpriteSet sprites, string sprName)
    {
        // The name alone decides, so a look changed later does not repaint a registered weapon. An
        // unknown name is registered too, under its own key with the default look.
        if (sprites.Contains(sprName))
        {
            return;
        }
        var look = WeaponLooks.For(sprName);
        sprites.Register(sprName, look.Length * UnitsPerWorldUnit, look.Height * UnitsPerWorldUnit, c => Paint(c, look));
    }

    /// <summary>Registers the projectile, flash and crate pictures (once per sprite set).</summary>
    public static void RegisterShared(SpriteSet sprites)
    {
        // Tracer stands for the whole group. The templates call this for each copy they build, so
        // it must return quickly, and a new shared picture belongs below this check with the
        // others.
        if (sprites.Contains(Tracer))
        {
            return;
        }
        // All three bars end at x = 64 and each starts further right, so the streak brightens from
        // a translucent tail to a white head on the right.
        sprites.Register(Tracer, 64, 12, static c =>
        {
            c.FillRoundedRect(0, 3, 64, 6, 3, new Color(255, 200, 80, 90));
            c.FillRoundedRect(26, 2, 38, 8, 4, new Color(255, 235, 150));
            c.FillRoundedRect(44, 3, 20, 6, 3, Color.White);
        });
        sprites.Register(BounceBall, 32, 32, static c =>
        {
            c.FillRadialGradient(16, 16, 16, new Color(180, 255, 240), new Color(40, 200, 255, 0));
            c.FillCircle(16, 16, 8, new Color(200, 255, 250));
        });
        sprites.Register(GrenadeShell, 48, 48, static c =>
        {
            c.FillCircle(24, 26, 20, new Color(70, 84, 52));
            c.StrokeCircle(24, 26, 20, 3, Outline);
            c.FillRect(18, 2, 12, 8, new Color(60, 60, 66));
            c.FillCircle(17, 20, 5, new Color(255, 255, 255, 90));
            c.FillRect(6, 24, 36, 4, new Color(230, 60, 50));
        });
        sprites.Register(Flash, 64, 64, static c =>
        {
            c.FillRadialGradient(32, 32, 32, new Color(255, 240, 170), new Color(255, 150, 40, 0));
            c.FillPolygon([new(32, 4), new(38, 28), new(62, 32), new(38, 36), new(32, 60), new(26, 36), new(2, 32), new(26, 28)], new Color(255, 250, 220));
        });
        sprites.Register(Crate, 100, 100, static c =>
        {
            var wood = new Color(168, 112, 58);
            var dark = new Color(110, 70, 34);
            c.FillRoundedRect(2, 2, 96, 96, 6, wood);
            c.StrokeRoundedRect(3, 3, 94, 94, 6, 5, dark);
            c.Line(10, 10, 90, 90, 8, dark);
            c.Line(90, 10, 10, 90, 8, dark);
            c.FillRect(8, 44, 84, 12, dark);
            // The warning disc with a bomb on it.
            c.FillCircle(50, 50, 24, new Color(240, 200, 40));
            c.StrokeCircle(50, 50, 24, 3, Outline);
            c.FillCircle(48, 54, 11, Outline);
            c.Line(54, 44, 62, 34, 3, Outline);
            c.FillCircle(63, 32, 3, new Color(255, 80, 40));
        });
    }

    private static void Paint(SpriteCanvas c, WeaponLook look)
    {
        var w = c.Width;
        var h = c.Height;
        // The barrel's centre line is the height the frame and barrels are placed from. For the
        // pistol (85 by 50) it is 14, the frame spans y 8 to 23, and the grip is at x 17.
        var by = h * look.BarrelAt;
        var bodyTop = by - h * 0.12f;
        var bodyHeight = h * 0.3f;
        var grip = w * look.GripAt;
        var parts = look.Parts;
        var metal = look.Metal;
        var body = look.Body;

        // Shapes are painted back to front. The stock reaches 0.9 of the way to the grip, past the
        // frame's left edge, so the frame painted later hides the joint.
        if (parts.HasFlag(WeaponParts.Stock))
        {
            c.FillPolygon([new(0, bodyTop + 2), new(grip * 0.9f, bodyTop), new(grip * 0.9f, bodyTop + bodyHeight * 1.4f), new(2, h * 0.72f), new(0, h * 0.7f)], body);
            c.Line(0, bodyTop + 4, grip * 0.85f, bodyTop + 2, 2, Outline);
        }
        // The grip takes the body colour, or the outline colour when a look has equal body and
        // metal colours.
        c.FillPolygon([new(grip - w * 0.06f, bodyTop + bodyHeight * 0.8f), new(grip + w * 0.05f, bodyTop + bodyHeight * 0.8f), new(grip + w * 0.02f, h - 2), new(grip - w * 0.1f, h - 4)], metal == body ? Outline : body);
        if (parts.HasFlag(WeaponParts.Magazine) || parts.HasFlag(WeaponParts.LongMagazine))
        {
            // LongMagazine wins if both flags are set. The height is measured from the frame's
            // top, not its bottom, so only the part beyond the frame's 0.3 h shows: 0.12 h for a
            // normal magazine, 0.32 h for a long one.
            var magX = parts.HasFlag(WeaponParts.LongMagazine) ? grip + w * 0.02f : grip + w * 0.12f;
            var magH = parts.HasFlag(WeaponParts.LongMagazine) ? h * 0.62f : h * 0.42f;
            c.FillPolygon([new(magX, bodyTop + bodyHeight), new(magX + w * 0.08f, bodyTop + bodyHeight), new(magX + w * 0.1f, bodyTop + magH), new(magX + w * 0.02f, bodyTop + magH)], metal);
        }
        var frameEnd = w * 0.72f;
        c.FillRoundedRect(grip - w * 0.12f, bodyTop, frameEnd - grip + w * 0.12f, bodyHeight, 4, body);
        c.StrokeRoundedRect(grip - w * 0.12f, bodyTop, frameEnd - grip + w * 0.12f, bodyHeight, 4, 2, Outline);

        var barrel = h * 0.12f;
        // Only one barrel style is drawn, the first match in this chain. Each starts a little left
        // of the frame's end, to leave no gap, and runs to the canvas edge.
        if (parts.HasFlag(WeaponParts.WideTube))
        {
            c.FillRoundedRect(grip - w * 0.05f, by - h * 0.2f, w - grip + w * 0.05f, h * 0.32f, 6, metal);
            c.FillRect(w - 8, by - h * 0.22f, 8, h * 0.36f, look.Accent);
        }
        else if (parts.HasFlag(WeaponParts.RotaryBarrels))
        {
            for (var i = 0; i < 3; i++)
            {
                // Tubes 0.8 barrel high at steps of 0.95 leave thin gaps; together they span −1.4
                // to +1.3 barrel heights around the line, inside the accent band's ±1.6.
                c.FillRoundedRect(frameEnd - 4, by - barrel * 1.4f + i * barrel * 0.95f, w - frameEnd + 4, barrel * 0.8f, 3, metal);
            }
            c.FillRect(w * 0.85f, by - barrel * 1.6f, 6, barrel * 3.2f, look.Accent);
        }
        else if (parts.HasFlag(WeaponParts.DoubleBarrel))
        {
            c.FillRoundedRect(frameEnd - 6, by - barrel, w - frameEnd + 6, barrel * 0.95f, 3, metal);
            c.FillRoundedRect(frameEnd - 6, by + barrel * 0.05f, w - frameEnd + 6, barrel * 0.95f, 3, metal);
        }
        else
        {
            c.FillRoundedRect(frameEnd - 6, by - barrel * 0.5f, w - frameEnd + 6, barrel, 3, metal);
        }
        if (parts.HasFlag(WeaponParts.Pump))
        {
            c.FillRoundedRect(frameEnd + (w - frameEnd) * 0.1f, by + barrel * 0.5f, (w - frameEnd) * 0.45f, barrel * 1.3f, 4, body);
        }
        if (parts.HasFlag(WeaponParts.Cylinder))
        {
            c.FillRoundedRect(grip + w * 0.02f, bodyTop - 2, w * 0.2f, bodyHeight + 4, 6, metal);
            c.Line(grip + w * 0.08f, bodyTop, grip + w * 0.08f, bodyTop + bodyHeight, 2, Outline);
            c.Line(grip + w * 0.15f, bodyTop, grip + w * 0.15f, bodyTop + bodyHeight, 2, Outline);
        }
        if (parts.HasFlag(WeaponParts.Drum))
        {
            // The centre lies half a frame height (0.15 h) below the frame, and the radius is 0.2
            // h, so the drum overlaps the frame by 0.05 h and looks attached.
            c.FillCircle(grip + w * 0.12f, bodyTop + bodyHeight * 1.5f, h * 0.2f, metal);
            c.StrokeCircle(grip + w * 0.12f, bodyTop + bodyHeight * 1.5f, h * 0.2f, 2, Outline);
        }
        if (parts.HasFlag(WeaponParts.Scope))
        {
            // The scope's top is 0.28 h above the barrel line, so a look with a scope needs
            // BarrelAt of at least 0.28 to stay on the canvas.
            c.FillRoundedRect(grip, bodyTop - h * 0.16f, w * 0.26f, h * 0.12f, 4, Outline);
            c.FillRect(grip + w * 0.08f, bodyTop - h * 0.05f, 6, h * 0.05f, Outline);
            c.FillCircle(grip + w * 0.25f, bodyTop - h * 0.1f, h * 0.04f, look.Accent);
        }
        if (parts.HasFlag(WeaponParts.Rings))
        {
            // Stopping before w − 8 keeps each 4-unit ring clear of the muzzle ring at w − 4. The
            // ricochet gun (w = 120) gets rings at 92.4, 100.8 and 109.2.
            for (var x = frameEnd + 6; x < w - 8; x += w * 0.07f)
            {
                c.FillRect(x, by - barrel * 0.9f, 4, barrel * 1.8f, look.Accent);
            }
        }
        if (parts.HasFlag(WeaponParts.Fins))
        {
            // The fins begin 0.2 w behind the grip, so a look with fins needs GripAt of at least
            // 0.2.
            c.FillPolygon([new(grip - w * 0.2f, by - h * 0.2f), new(grip - w * 0.05f, by - h * 0.1f), new(grip - w * 0.05f, by + h * 0.1f), new(grip - w * 0.2f, by + h * 0.2f)], look.Accent);
        }
        // The accent stripe along the frame, the trigger guard and the muzzle's dark ring.
        c.FillRect(grip - w * 0.08f, bodyTop + bodyHeight * 0.35f, frameEnd - grip, 3, look.Accent);
        c.StrokeCircle(grip + w * 0.04f, bodyTop + bodyHeight * 1.25f, h * 0.08f, 2, Outline);
        // Painted last so that it covers the barrel's end.
        c.FillRect(w - 4, by - barrel * 0.5f, 4, barrel, Outline);
    }

    /// <summary>Where the muzzle lies relative to the grip, in world units (x along the barrel, y up).</summary>
    public static Vector2 MuzzleFromGrip(WeaponLook look) => new(look.Length * (1f - look.GripAt), look.Height * GripBelowBarrel);

    /// <summary>The picture's centre relative to the grip, in world units.</summary>
    public static Vector2 CentreFromGrip(WeaponLook look) => new(look.Length * (0.5f - look.GripAt), look.Height * (look.BarrelAt + GripBelowBarrel - 0.5f));
}
