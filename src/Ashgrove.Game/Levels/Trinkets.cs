/*
 * Builds small props out of boxes, columns and balls. A method first makes an empty root carrying
 * the name and pose, then hangs its parts below it through the shared level kit, in coordinates
 * local to that root, and returns the root. Parts are created non-static, because the whole prop
 * may be moved or hidden later. The methods are independent of one another and share only the kit
 * and its materials, which are set once in the constructor.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Small things the player picks up, reads or looks at. Each is a named, movable object whose pose is its resting
/// place (on a surface at <c>position.Y</c>); the parts are children, so hiding or moving the object takes them along.
/// </summary>
public sealed class Trinkets
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;

    /// <summary>
    /// Reads the materials from the kit at once, so a null kit fails here and not at the first prop
    /// built.
    /// </summary>
    public Trinkets(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
    }

    /// <summary>
    /// Lays a key flat with its bit toward local +z. Without a metal it is brass.
    /// </summary>
    public SceneObject Key(string name, Vector3 position, float yaw, Material? metal = null, Transform? parent = null)
    {
        var key = LevelKit.Empty(name, position, yaw, parent);
        var t = key.Transform;
        var m = metal ?? _m.Brass;
        _kit.LocalColumn("Bow", t, new Vector3(0f, 0.006f, -0.04f), 0.022f, 0.008f, m, isStatic: false);
        // Runs from z -0.03 to 0.06, while the bow ends at -0.018, so the two overlap and no gap
        // shows between them.
        _kit.LocalBox("Shaft", t, new Vector3(0f, 0.006f, 0.015f), new Vector3(0.008f, 0.008f, 0.09f), m, isStatic: false);
        _kit.LocalBox("Bit", t, new Vector3(0.01f, 0.006f, 0.05f), new Vector3(0.02f, 0.006f, 0.018f), m, isStatic: false);
        return key;
    }

    /// <summary>A sheet of paper lying flat.</summary>
    public SceneObject Note(string name, Vector3 position, float yaw, Vector2 size, Transform? parent = null)
    {
        var note = LevelKit.Empty(name, position, yaw, parent);
        // The sheet spans heights 0.0005 to 0.0035: its underside stays just clear of the surface,
        // so the two faces don't coincide and flicker. The Y of the size runs along local z.
        _kit.LocalBox("Sheet", note.Transform, new Vector3(0f, 0.002f, 0f), new Vector3(size.X, 0.003f, size.Y), _m.Paper, isStatic: false);
        return note;
    }

    /// <summary>A small bound book lying flat.</summary>
    public SceneObject Book(string name, Vector3 position, float yaw, Material cover, Transform? parent = null)
    {
        var book = LevelKit.Empty(name, position, yaw, parent);
        var t = book.Transform;
        _kit.LocalBox("Cover", t, new Vector3(0f, 0.018f, 0f), new Vector3(0.16f, 0.036f, 0.22f), cover, isStatic: false);
        // Shifted toward +x, the pages reach 0.081 where the cover ends at 0.08, so paper shows
        // along that one edge only. On the other sides they stay inside the cover, which makes -x
        // the spine.
        _kit.LocalBox("Pages", t, new Vector3(0.006f, 0.018f, 0f), new Vector3(0.15f, 0.03f, 0.21f), _m.Paper, isStatic: false);
        return book;
    }

    /// <summary>A hurricane lantern knocked over on its side, its glass cracked and dark.</summary>
    public SceneObject LanternOnItsSide(string name, Vector3 position, float yaw)
    {
        var lantern = LevelKit.Empty(name, position, yaw);
        // The tilt sits on this inner body, so the root keeps a plain upright pose with only the
        // caller's yaw. The parts below are laid out as for a standing lantern, along the body's
        // y.
        var body = new SceneObject("Body", lantern.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        // Short of a full 90 degrees because the base is wider than the cap: the base's centre
        // drops to about 0.09 - 0.12 * cos 84° = 0.077, close to its radius of 0.08, so its rim
        // meets the surface while the cap end tips up slightly.
        body.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 84f);
        var t = body.Transform;
        _kit.LocalColumn("Base", t, new Vector3(0f, -0.12f, 0f), 0.08f, 0.05f, _m.Rust, isStatic: false);
        _kit.LocalColumn("Glass", t, Vector3.Zero, 0.06f, 0.2f, _m.NightGlass, isStatic: false);
        _kit.LocalColumn("Cap", t, new Vector3(0f, 0.12f, 0f), 0.07f, 0.05f, _m.Rust, isStatic: false);
        _kit.LocalBox("Handle", t, new Vector3(0f, 0.18f, 0f), new Vector3(0.12f, 0.01f, 0.01f), _m.Iron, isStatic: false);
        return lantern;
    }

    /// <summary>A toothed brass wheel lying flat.</summary>
    public SceneObject Gear(string name, Vector3 position, float radius, Transform? parent = null, Material? metal = null)
    {
        var gear = LevelKit.Empty(name, position, 0f, parent);
        var t = gear.Transform;
        // The chosen metal covers wheel and teeth; the hub stays iron.
        var m = metal ?? _m.Brass;
        _kit.LocalColumn("Wheel", t, new Vector3(0f, 0.012f, 0f), radius, 0.024f, m, isStatic: false);
        for (int i = 0; i < 10; i++)
        {
            var tooth = _kit.LocalBox("Tooth", t, Vector3.Zero, new Vector3(radius * 0.3f, 0.024f, radius * 0.25f), m, isStatic: false);
            // Ten teeth at 36 degrees close the circle, so changing the loop count means changing
            // this step too.
            float a = i * 36f;
            tooth.Transform.LocalRotation = Euler.ToQuaternion(0f, a, 0f);
            // Uses the rotation just set, so that line must come first: it carries the offset
            // round the wheel and the tooth points outward. With radius 0.1 a tooth reaches from
            // 0.0925 to 0.1175, its inner end sunk into the wheel.
            tooth.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.012f, radius * 1.05f), tooth.Transform.LocalRotation);
        }
        _kit.LocalColumn("Hub", t, new Vector3(0f, 0.015f, 0f), radius * 0.25f, 0.03f, _m.Iron, isStatic: false);
        return gear;
    }

    /// <summary>A cartridge fuse: a ceramic body between two brass caps, lying along x.</summary>
    public SceneObject Fuse(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var fuse = LevelKit.Empty(name, position, yaw, parent);
        var t = fuse.Transform;
        // Columns stand along y; a quarter turn about z lays them along x.
        var lying = Euler.ToQuaternion(0f, 0f, 90f);
        // The body ends at x ±0.045 and each cap covers 0.04 to 0.06, so the caps grip its ends
        // and the fuse is 0.12 long overall.
        _kit.LocalColumn("Body", t, new Vector3(0f, 0.02f, 0f), 0.02f, 0.09f, _m.Paper, lying, isStatic: false);
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
            _kit.LocalColumn("Cap", t, new Vector3(x, 0.02f, 0f), 0.022f, 0.02f, _m.Brass, lying, isStatic: false);
        return fuse;
    }

    /// <summary>A photograph in a small standing frame, facing +z.</summary>
    public SceneObject Photo(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var photo = LevelKit.Empty(name, position, yaw, parent);
        var t = photo.Transform;
        var frame = _kit.LocalBox("Frame", t, new Vector3(0f, 0.09f, 0f), new Vector3(0.15f, 0.19f, 0.015f), _m.DarkWood, isStatic: false);
        frame.Transform.LocalRotation = Euler.ToQuaternion(-12f, 0f, 0f);
        var picture = _kit.LocalBox("Picture", t, new Vector3(0f, 0.09f, 0.006f), new Vector3(0.11f, 0.15f, 0.006f), _m.Paper, isStatic: false);
        // Shares the frame's backward lean; with a different angle the thin picture would cut into
        // the frame, as it stands out from the frame's front by little more than a millimetre.
        picture.Transform.LocalRotation = frame.Transform.LocalRotation;
        _kit.LocalBox("Stand", t, new Vector3(0f, 0.06f, -0.04f), new Vector3(0.02f, 0.12f, 0.01f), _m.DarkWood, isStatic: false)
            .Transform.LocalRotation = Euler.ToQuaternion(25f, 0f, 0f);
        return photo;
    }

    /// <summary>A flat first-aid tin holding three syringes.</summary>
    public SceneObject InjectionPack(string name, Vector3 position, float yaw)
    {
        var pack = LevelKit.Empty(name, position, yaw);
        var t = pack.Transform;
        _kit.LocalBox("Tin", t, new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 0.16f), _m.Cloth, isStatic: false);
        // Its underside lies at 0.04, exactly the top of the tin.
        _kit.LocalBox("Cross", t, new Vector3(0f, 0.041f, 0f), new Vector3(0.06f, 0.002f, 0.02f), _m.RedGlow, isStatic: false);
        var lying = Euler.ToQuaternion(0f, 0f, 90f);
        // Places the syringes side by side at z -0.04, 0 and 0.04.
        for (int i = 0; i < 3; i++)
            _kit.LocalColumn("Syringe", t, new Vector3(0f, 0.055f, -0.04f + i * 0.04f), 0.008f, 0.18f, _m.NightGlass, lying, isStatic: false);
        return pack;
    }

    /// <summary>An axe lying on its side along x.</summary>
    public SceneObject Axe(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var axe = LevelKit.Empty(name, position, yaw, parent);
        var t = axe.Transform;
        _kit.LocalBox("Haft", t, new Vector3(0f, 0.02f, 0f), new Vector3(0.75f, 0.035f, 0.04f), _m.Timber, isStatic: false);
        // Spans x 0.31 to 0.41, enclosing the haft's end at 0.375, and z -0.03 to 0.15, so the
        // blade side faces +z.
        _kit.LocalBox("Head", t, new Vector3(0.36f, 0.02f, 0.06f), new Vector3(0.1f, 0.03f, 0.18f), _m.Iron, isStatic: false);
        return axe;
    }

    /// <summary>
    /// Lays a hammer flat along x with its head at the +x end. Handle and head are centred at half
    /// their own thickness, so both rest on the surface.
    /// </summary>
    public SceneObject Hammer(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var hammer = LevelKit.Empty(name, position, yaw, parent);
        var t = hammer.Transform;
        _kit.LocalBox("Handle", t, new Vector3(0f, 0.015f, 0f), new Vector3(0.34f, 0.03f, 0.03f), _m.Timber, isStatic: false);
        _kit.LocalBox("Head", t, new Vector3(0.17f, 0.025f, 0f), new Vector3(0.05f, 0.05f, 0.12f), _m.Iron, isStatic: false);
        return hammer;
    }

    /// <summary>An old valve radio with a faintly glowing dial, facing +z.</summary>
    public SceneObject Radio(string name, Vector3 position, float yaw)
    {
        var radio = LevelKit.Empty(name, position, yaw);
        var t = radio.Transform;
        _kit.LocalBox("Case", t, new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.28f, 0.2f), _m.DarkWood, isStatic: false);
        // The case's front is at z 0.1; grille and dial are centred at 0.101, so they sink in
        // slightly and stand 0.003 proud instead of sharing its plane.
        _kit.LocalBox("Grille", t, new Vector3(-0.08f, 0.15f, 0.101f), new Vector3(0.2f, 0.18f, 0.004f), _m.Cloth, isStatic: false);
        _kit.LocalBox("Dial", t, new Vector3(0.12f, 0.18f, 0.101f), new Vector3(0.1f, 0.05f, 0.004f), _m.LampShade, isStatic: false);
        // The quarter turn about x points the knob's axis out of the front.
        _kit.LocalColumn("Knob", t, new Vector3(0.12f, 0.08f, 0.11f), 0.02f, 0.02f, _m.Brass, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        return radio;
    }

    /// <summary>A lever on a small plate fixed to the wall behind it (facing +z), pointing up.</summary>
    public SceneObject Lever(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        // Unlike the props that lie on a surface, the origin here is the point on the wall where
        // the plate's back touches, at z 0.
        var lever = LevelKit.Empty(name, position, yaw, parent);
        var t = lever.Transform;
        _kit.LocalBox("Plate", t, new Vector3(0f, 0f, 0.01f), new Vector3(0.12f, 0.2f, 0.02f), _m.Iron, isStatic: false);
        // The arm is a pivot of its own: turning it swings handle and grip together while the
        // plate stays on the wall. Parts meant to move with the lever belong under it.
        var arm = new SceneObject("Arm", t);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, 0.03f);
        arm.Transform.LocalRotation = Quaternion.Identity;
        _kit.LocalBox("Handle", arm.Transform, new Vector3(0f, 0.1f, 0.02f), new Vector3(0.025f, 0.22f, 0.025f), _m.Iron, isStatic: false);
        _kit.LocalBall("Grip", arm.Transform, new Vector3(0f, 0.22f, 0.02f), new Vector3(0.05f), _m.RedCloth, isStatic: false);
        return lever;
    }
}
