using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The manor's furniture, each piece built around a group object standing on the floor at its position and facing
/// +z turned by its yaw (the side a player uses: a drawer's front, a bed's foot). Fixed parts are static; the parts
/// that will move (drawers, doors) come back named and movable.
/// </summary>
public sealed class HouseProps
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;

    public HouseProps(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
    }

    public SceneObject Bed(string name, Vector3 position, float yaw)
    {
        var bed = LevelKit.Empty(name, position, yaw);
        var t = bed.Transform;
        _kit.LocalBox("Frame", t, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.2f, 2.1f), _m.DarkWood);
        LevelKit.Blocker(t, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 2.2f));
        _kit.LocalBox("Mattress", t, new Vector3(0f, 0.46f, 0.02f), new Vector3(1.4f, 0.22f, 2f), _m.Cloth);
        _kit.LocalBox("Blanket", t, new Vector3(0f, 0.58f, 0.35f), new Vector3(1.46f, 0.05f, 1.3f), _m.RedCloth);
        _kit.LocalBox("Blanket_Fold", t, new Vector3(0f, 0.6f, -0.32f), new Vector3(1.46f, 0.08f, 0.14f), _m.RedCloth);
        _kit.LocalBox("Pillow", t, new Vector3(0f, 0.62f, -0.78f), new Vector3(0.9f, 0.12f, 0.36f), _m.Cloth);
        _kit.LocalBox("Headboard", t, new Vector3(0f, 0.65f, -1.06f), new Vector3(1.6f, 1.3f, 0.08f), _m.DarkWood);
        _kit.LocalBox("Footboard", t, new Vector3(0f, 0.4f, 1.06f), new Vector3(1.6f, 0.8f, 0.08f), _m.DarkWood);
        return bed;
    }

    /// <summary>A bedside cabinet with one drawer under its top; the drawer slides along +z.</summary>
    public SceneObject Nightstand(string name, Vector3 position, float yaw, string drawerName, out SceneObject drawer)
    {
        var stand = LevelKit.Empty(name, position, yaw);
        Carcass(stand.Transform, new Vector3(0.6f, 0.62f, 0.45f), _m.Timber);
        drawer = Drawer(drawerName, stand.Transform, new Vector3(0f, 0.48f, 0f), new Vector3(0.52f, 0.14f, 0.4f));
        _kit.LocalBox("Shelf", stand.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.52f, 0.03f, 0.4f), _m.Timber);
        return stand;
    }

    /// <summary>
    /// A wardrobe with two doors. The one on the right, seen from the front, opens, hinged at the wardrobe's right
    /// edge: a narrow leaf that clears a player standing in front to look in and ends beside the opening, not across
    /// it. The other stays shut.
    /// </summary>
    public SceneObject Wardrobe(string name, Vector3 position, float yaw, string doorName, out SceneObject door)
    {
        var size = new Vector3(1.2f, 2.05f, 0.6f);
        var wardrobe = LevelKit.Empty(name, position, yaw);
        var t = wardrobe.Transform;
        // Hollow: what lies inside can be seen and reached once the door is open.
        Carcass(t, size, _m.DarkWood, hollow: true);
        _kit.LocalBox("Cornice", t, new Vector3(0f, size.Y + 0.04f, 0f), new Vector3(size.X + 0.1f, 0.08f, size.Z + 0.08f), _m.DarkWood);
        _kit.LocalColumn("Rail", t, new Vector3(0f, 1.75f, 0f), 0.015f, size.X - 0.1f, _m.Brass, Euler.ToQuaternion(0f, 0f, 90f));
        float front = size.Z / 2f + 0.015f, half = size.X / 2f - 0.015f, height = size.Y - 0.06f;
        // Seen from the front, the wardrobe's right is its own −x: the opening leaf reaches from there to the middle.
        door = Leaf(doorName, t, new Vector3(-size.X / 2f + 0.01f, 0.04f, front), new Vector3(half, height, 0.03f), _m.DarkWood);
        _kit.LocalBox("Door_Shut", t, new Vector3(size.X / 4f, 0.04f + height / 2f, front), new Vector3(half, height, 0.03f), _m.DarkWood);
        _kit.LocalBall("Knob_Shut", t, new Vector3(0.09f, 0.04f + height * 0.48f, front + 0.035f), new Vector3(0.04f), _m.Brass);
        return wardrobe;
    }

    public SceneObject Table(string name, Vector3 position, float yaw, Vector3 size, Material? material = null)
    {
        var table = LevelKit.Empty(name, position, yaw);
        var wood = material ?? _m.Timber;
        _kit.LocalBox("Top", table.Transform, new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), wood);
        LevelKit.Blocker(table.Transform, new Vector3(0f, size.Y / 2f, 0f), size);
        Legs(table.Transform, new Vector2(size.X / 2f - 0.06f, size.Z / 2f - 0.06f), size.Y - 0.06f, 0.06f, wood);
        return table;
    }

    /// <summary>A writing desk: a top on two pedestals; the right pedestal's upper drawer is movable.</summary>
    public SceneObject Desk(string name, Vector3 position, float yaw, string drawerName, out SceneObject drawer)
    {
        var desk = LevelKit.Empty(name, position, yaw);
        var t = desk.Transform;
        _kit.LocalBox("Top", t, new Vector3(0f, 0.76f, 0f), new Vector3(1.5f, 0.05f, 0.75f), _m.DarkWood);
        foreach (float x in (ReadOnlySpan<float>)[-0.52f, 0.52f])
        {
            var pedestal = LevelKit.Empty("Pedestal", t.TransformPoint(new Vector3(x, 0f, 0f)), yaw, t);
            Carcass(pedestal.Transform, new Vector3(0.42f, 0.735f, 0.7f), _m.DarkWood);
        }
        drawer = Drawer(drawerName, t, new Vector3(0.52f, 0.6f, 0.01f), new Vector3(0.36f, 0.14f, 0.62f));
        _kit.LocalBox("Drawer_Lower", t, new Vector3(0.52f, 0.3f, 0.35f), new Vector3(0.36f, 0.36f, 0.02f), _m.DarkWood);
        _kit.LocalBox("Drawer_Left", t, new Vector3(-0.52f, 0.45f, 0.35f), new Vector3(0.36f, 0.5f, 0.02f), _m.DarkWood);
        return desk;
    }

    /// <summary>Shelves full of books along +x, backed against the wall behind.</summary>
    public SceneObject Bookshelf(string name, Vector3 position, float yaw, float width, float height, int seed) =>
        Bookshelf(name, position, yaw, width, height, seed, null, out _);

    /// <summary>Shelves full of books; with <paramref name="drawerName"/>, a wide drawer takes the place of the lowest row.</summary>
    public SceneObject Bookshelf(string name, Vector3 position, float yaw, float width, float height, int seed, string? drawerName, out SceneObject? drawer)
    {
        var shelf = LevelKit.Empty(name, position, yaw);
        var t = shelf.Transform;
        float depth = 0.38f;
        Carcass(t, new Vector3(width, height, depth), _m.DarkWood);
        int rows = (int)(height / 0.42f);
        var random = new Random(seed);
        Material[] covers = [_m.RedCloth, _m.RedCloth, _m.Cloth, _m.Timber, _m.DarkWood, _m.DarkWood, _m.Clothes];
        float rowHeight = (height - 0.1f) / rows;
        drawer = drawerName == null ? null
            : Drawer(drawerName, t, new Vector3(0f, 0.08f + rowHeight / 2f, 0f), new Vector3(width - 0.08f, rowHeight - 0.06f, depth - 0.04f));
        for (int r = drawer == null ? 0 : 1; r < rows; r++)
        {
            float y = 0.06f + r * rowHeight;
            if (r > 0)
                _kit.LocalBox("Board", t, new Vector3(0f, y, 0f), new Vector3(width - 0.04f, 0.025f, depth - 0.02f), _m.DarkWood);
            float x = -width / 2f + 0.05f;
            while (x < width / 2f - 0.12f)
            {
                float w = 0.03f + (float)random.NextDouble() * 0.05f;
                float h = 0.22f + (float)random.NextDouble() * 0.12f;
                // Here and there a gap, or a book leaning on its neighbour.
                if (random.NextDouble() < 0.08)
                {
                    x += 0.08f;
                    continue;
                }
                var book = _kit.LocalBox("Book", t, new Vector3(x + w / 2f, y + 0.012f + h / 2f, 0.02f), new Vector3(w, h, 0.24f + (float)random.NextDouble() * 0.06f),
                    covers[random.Next(covers.Length)]);
                if (random.NextDouble() < 0.06)
                    book.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, -12f);
                x += w + 0.004f;
            }
        }
        return shelf;
    }

    /// <summary>A tall cupboard with one hinged door on its front.</summary>
    public SceneObject Cupboard(string name, Vector3 position, float yaw, Vector3 size, string doorName, out SceneObject door)
    {
        var cupboard = LevelKit.Empty(name, position, yaw);
        var t = cupboard.Transform;
        // Hollow: what lies on its shelves is in sight once the door is open.
        Carcass(t, size, _m.Timber, hollow: true);
        for (float y = size.Y / 3f; y < size.Y - 0.1f; y += size.Y / 3f)
            _kit.LocalBox("Shelf", t, new Vector3(0f, y, 0f), new Vector3(size.X - 0.04f, 0.025f, size.Z - 0.04f), _m.Timber);
        door = Leaf(doorName, t, new Vector3(-size.X / 2f + 0.01f, 0.04f, size.Z / 2f + 0.015f), new Vector3(size.X - 0.02f, size.Y - 0.06f, 0.03f), _m.Timber);
        return cupboard;
    }

    public SceneObject Chair(string name, Vector3 position, float yaw, Material? material = null)
    {
        var chair = LevelKit.Empty(name, position, yaw);
        var t = chair.Transform;
        var wood = material ?? _m.DarkWood;
        _kit.LocalBox("Seat", t, new Vector3(0f, 0.45f, 0f), new Vector3(0.44f, 0.05f, 0.42f), wood);
        Legs(t, new Vector2(0.19f, 0.18f), 0.43f, 0.04f, wood);
        _kit.LocalBox("Back", t, new Vector3(0f, 0.75f, -0.19f), new Vector3(0.44f, 0.5f, 0.04f), wood);
        return chair;
    }

    /// <summary>An armchair in worn cloth.</summary>
    public SceneObject Armchair(string name, Vector3 position, float yaw)
    {
        var chair = LevelKit.Empty(name, position, yaw);
        var t = chair.Transform;
        _kit.LocalBox("Seat", t, new Vector3(0f, 0.25f, 0.05f), new Vector3(0.8f, 0.42f, 0.7f), _m.RedCloth);
        LevelKit.Blocker(t, new Vector3(0f, 0.5f, 0f), new Vector3(0.85f, 1f, 0.8f));
        _kit.LocalBox("Back", t, new Vector3(0f, 0.65f, -0.3f), new Vector3(0.8f, 0.8f, 0.18f), _m.RedCloth);
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            _kit.LocalBox("Arm", t, new Vector3(x, 0.55f, 0.05f), new Vector3(0.12f, 0.25f, 0.7f), _m.RedCloth);
        return chair;
    }

    /// <summary>
    /// A lamp with a glowing shade: <paramref name="name"/> is the bulb, carrying the light, at
    /// <paramref name="bulb"/>; a stem runs down to a base at <paramref name="standY"/>.
    /// </summary>
    public SceneObject Lamp(string name, Vector3 bulb, float standY, float intensity, float range, Material? shade = null)
    {
        var lamp = LevelKit.Empty(name, bulb);
        var t = lamp.Transform;
        float stem = bulb.Y - standY;
        _kit.LocalColumn("Base", t, new Vector3(0f, -stem + 0.02f, 0f), 0.09f, 0.04f, _m.Brass);
        _kit.LocalColumn("Stem", t, new Vector3(0f, -stem / 2f, 0f), 0.012f, stem, _m.Brass);
        _kit.LocalColumn("Shade", t, new Vector3(0f, 0.04f, 0f), 0.15f, 0.2f, shade ?? _m.LampShade);
        _kit.LocalBall("Bulb", t, Vector3.Zero, new Vector3(0.06f), _m.Bulb);
        LevelLights.Point(lamp, LevelLights.Lamp, intensity, range);
        return lamp;
    }

    /// <summary>A lamp hanging from the ceiling at <paramref name="ceilingY"/> by its cord.</summary>
    public SceneObject HangingLamp(string name, Vector3 bulb, float ceilingY, float intensity, float range)
    {
        var lamp = LevelKit.Empty(name, bulb);
        var t = lamp.Transform;
        float cord = ceilingY - bulb.Y;
        _kit.LocalColumn("Cord", t, new Vector3(0f, cord / 2f, 0f), 0.008f, cord, _m.Iron);
        _kit.LocalColumn("Shade", t, new Vector3(0f, 0.06f, 0f), 0.22f, 0.12f, _m.LampShade);
        _kit.LocalBall("Bulb", t, new Vector3(0f, -0.02f, 0f), new Vector3(0.08f), _m.Bulb);
        LevelLights.Point(lamp, LevelLights.Lamp, intensity, range);
        return lamp;
    }

    /// <summary>A candle-shaped bulb on a bracket, fixed to the wall behind it (its yaw faces into the room).</summary>
    public SceneObject Sconce(string name, Vector3 position, float yaw, float intensity, float range)
    {
        var sconce = LevelKit.Empty(name, position, yaw);
        var t = sconce.Transform;
        _kit.LocalBox("Plate", t, new Vector3(0f, -0.05f, -0.14f), new Vector3(0.1f, 0.2f, 0.02f), _m.Brass);
        _kit.LocalBox("Arm", t, new Vector3(0f, -0.1f, -0.07f), new Vector3(0.02f, 0.02f, 0.14f), _m.Brass);
        _kit.LocalColumn("Cup", t, new Vector3(0f, -0.08f, 0f), 0.04f, 0.04f, _m.Brass);
        _kit.LocalColumn("Shade", t, new Vector3(0f, 0.02f, 0f), 0.07f, 0.14f, _m.LampShade);
        LevelLights.Point(sconce, LevelLights.Candle, intensity, range);
        return sconce;
    }

    /// <summary>A framed picture hanging on the wall behind it.</summary>
    public SceneObject Picture(string name, Vector3 center, float yaw, Vector2 size, Material canvas, bool isStatic = true)
    {
        var picture = LevelKit.Empty(name, center, yaw);
        var t = picture.Transform;
        _kit.LocalBox("Frame", t, Vector3.Zero, new Vector3(size.X + 0.1f, size.Y + 0.1f, 0.04f), _m.Brass, isStatic: isStatic);
        _kit.LocalBox("Canvas", t, new Vector3(0f, 0f, 0.012f), new Vector3(size.X, size.Y, 0.03f), canvas, isStatic: isStatic);
        return picture;
    }

    /// <summary>A rug on the floor; it is walked on, so its steps sound soft.</summary>
    public SceneObject Rug(string name, Vector3 center, float yaw, Vector2 size, Material material)
    {
        var rug = _kit.Box(name, center + new Vector3(0f, 0.006f, 0f), new Vector3(size.X, 0.012f, size.Y), material, yaw: yaw);
        rug.Layer = GameLayers.Ground;
        rug.Tag = GroundTags.Carpet;
        rug.AddComponent<BoxCollider>();
        return rug;
    }

    // A quarter of the way from the 3 to the 4: 7.5 degrees below the horizontal, in radians.
    const float HourPastThree = 7.5f * MathF.PI / 180f;

    /// <summary>A tall case clock against the wall behind it, its face toward +z.</summary>
    public SceneObject Clock(string name, Vector3 position, float yaw)
    {
        var clock = LevelKit.Empty(name, position, yaw);
        var t = clock.Transform;
        _kit.LocalBox("Plinth", t, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.4f, 0.4f), _m.DarkWood, isStatic: false);
        _kit.LocalBox("Trunk", t, new Vector3(0f, 1.05f, 0f), new Vector3(0.44f, 1.3f, 0.32f), _m.DarkWood, isStatic: false);
        _kit.LocalBox("Hood", t, new Vector3(0f, 1.95f, 0f), new Vector3(0.54f, 0.5f, 0.38f), _m.DarkWood, isStatic: false);
        _kit.LocalColumn("Face", t, new Vector3(0f, 1.95f, 0.19f), 0.19f, 0.02f, _m.Paper, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        // Stopped at a quarter past three: the long hand on the 3, the short one a touch past it. Seen from the
        // front, local -x lies on the viewer's right; the roll tips the hour hand's outer end down.
        _kit.LocalBox("Hand_Minute", t, new Vector3(-0.075f, 1.95f, 0.205f), new Vector3(0.15f, 0.012f, 0.005f), _m.Iron, isStatic: false);
        var hour = _kit.LocalBox("Hand_Hour", t, new Vector3(-0.05f * MathF.Cos(HourPastThree), 1.95f - 0.05f * MathF.Sin(HourPastThree), 0.207f),
            new Vector3(0.1f, 0.018f, 0.005f), _m.Iron, isStatic: false);
        hour.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, HourPastThree * MathUtil.Rad2Deg);
        _kit.LocalBox("Window", t, new Vector3(0f, 1.1f, 0.165f), new Vector3(0.22f, 0.8f, 0.01f), _m.NightGlass, isStatic: false);
        _kit.LocalColumn("Pendulum", t, new Vector3(0f, 0.85f, 0.12f), 0.07f, 0.015f, _m.Brass, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        return clock;
    }

    /// <summary>A drawer: a front with a knob and a shallow box behind it, movable, for things to lie in.</summary>
    public SceneObject Drawer(string name, Transform parent, Vector3 localCenter, Vector3 size)
    {
        var drawer = new SceneObject(name, parent);
        drawer.Transform.LocalPosition = localCenter;
        drawer.Transform.LocalRotation = Quaternion.Identity;
        var t = drawer.Transform;
        _kit.LocalBox("Front", t, new Vector3(0f, 0f, size.Z / 2f), new Vector3(size.X, size.Y, 0.02f), _m.Timber, isStatic: false);
        _kit.LocalBox("Bottom", t, new Vector3(0f, -size.Y / 2f + 0.01f, 0f), new Vector3(size.X - 0.04f, 0.015f, size.Z), _m.Timber, isStatic: false);
        _kit.LocalBall("Knob", t, new Vector3(0f, 0f, size.Z / 2f + 0.02f), new Vector3(0.035f), _m.Brass, isStatic: false);
        return drawer;
    }

    /// <summary>A door leaf hinged at <paramref name="hinge"/> (its pivot), reaching along +x of its parent.</summary>
    public SceneObject Leaf(string name, Transform parent, Vector3 hinge, Vector3 size, Material material)
    {
        var leaf = new SceneObject(name, parent);
        leaf.Transform.LocalPosition = hinge;
        leaf.Transform.LocalRotation = Quaternion.Identity;
        _kit.LocalBox("Panel", leaf.Transform, new Vector3(size.X / 2f, size.Y / 2f, 0f), size, material, isStatic: false);
        _kit.LocalBall("Knob", leaf.Transform, new Vector3(size.X - 0.08f, size.Y * 0.48f, size.Z / 2f + 0.02f), new Vector3(0.04f), _m.Brass, isStatic: false);
        return leaf;
    }

    /// <summary>
    /// A room door: <paramref name="name"/> is the leaf's pivot at <paramref name="hinge"/> (on the floor), the leaf
    /// (its main board named "Leaf") reaching along local +x when turned by <paramref name="closedYaw"/>; it stands
    /// <paramref name="openAngle"/> degrees open.
    /// </summary>
    public SceneObject Door(string name, Vector3 hinge, float closedYaw, float openAngle, Material? material = null)
    {
        var wood = material ?? _m.DarkWood;
        var door = LevelKit.Empty(name, hinge, closedYaw + openAngle);
        var t = door.Transform;
        var size = new Vector3(WallOpening.DoorWidth - 0.04f, WallOpening.DoorHeight - 0.02f, 0.05f);
        _kit.LocalBox("Leaf", t, new Vector3(size.X / 2f, size.Y / 2f, 0f), size, wood, solid: true, isStatic: false);
        foreach (float y in (ReadOnlySpan<float>)[0.55f, 1.5f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.03f, 0.03f])
                _kit.LocalBox("Panel", t, new Vector3(size.X / 2f, y, z), new Vector3(size.X - 0.3f, 0.7f, 0.02f), _m.Timber, isStatic: false);
        }
        foreach (float z in (ReadOnlySpan<float>)[-0.05f, 0.05f])
            _kit.LocalBall("Knob", t, new Vector3(size.X - 0.1f, 1.0f, z), new Vector3(0.06f), _m.Brass, isStatic: false);
        return door;
    }

    /// <summary>
    /// Top, bottom, sides and back of a cabinet open at its front (+z). Solid as a whole block, or, when
    /// <paramref name="hollow"/>, only its boards are.
    /// </summary>
    void Carcass(Transform t, Vector3 size, Material wood, bool hollow = false)
    {
        const float board = 0.025f;
        _kit.LocalBox("Top", t, new Vector3(0f, size.Y - board / 2f, 0f), new Vector3(size.X, board, size.Z), wood);
        if (!hollow)
            LevelKit.Blocker(t, new Vector3(0f, size.Y / 2f, 0f), size);
        else
        {
            LevelKit.Blocker(t, new Vector3(0f, size.Y / 2f, -size.Z / 2f + board / 2f), new Vector3(size.X, size.Y, board));
            LevelKit.Blocker(t, new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.08f, size.Z));
            foreach (float x in (ReadOnlySpan<float>)[-size.X / 2f + board / 2f, size.X / 2f - board / 2f])
                LevelKit.Blocker(t, new Vector3(x, size.Y / 2f, 0f), new Vector3(board, size.Y, size.Z));
        }
        _kit.LocalBox("Bottom", t, new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.08f, size.Z), wood);
        foreach (float x in (ReadOnlySpan<float>)[-size.X / 2f + board / 2f, size.X / 2f - board / 2f])
            _kit.LocalBox("Side", t, new Vector3(x, size.Y / 2f, 0f), new Vector3(board, size.Y, size.Z), wood);
        _kit.LocalBox("Back", t, new Vector3(0f, size.Y / 2f, -size.Z / 2f + board / 2f), new Vector3(size.X, size.Y, board), wood);
    }

    void Legs(Transform t, Vector2 half, float height, float thickness, Material wood)
    {
        foreach (float x in (ReadOnlySpan<float>)[-half.X, half.X])
        {
            foreach (float z in (ReadOnlySpan<float>)[-half.Y, half.Y])
                _kit.LocalBox("Leg", t, new Vector3(x, height / 2f, z), new Vector3(thickness, height, thickness), wood);
        }
    }
}
