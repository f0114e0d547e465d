/*
 * Checks the geometry a LevelKit generates by measuring the finished objects: positions, scales,
 * collider bounds and ray hits. Each test builds walls, a floor or a flight of stairs in a fresh
 * engine, then finds the pieces by name or probes them with physics. The expected numbers are
 * worked out from the arguments given to the kit.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>The geometry helpers: walls split around their openings, solid and walkable pieces, stairs.</summary>
public class LevelKitTests
{
    /// <summary>
    /// The kit is not handed an engine, yet its pieces are found in this one, so the engine has to
    /// be created first.
    /// </summary>
    readonly GameEngine _engine = new();
    readonly LevelKit _kit = new(new LevelMaterials());

    /// <summary>
    /// Looks through mesh renderers, so an object without one is not found. The whole name must
    /// match: "Wall" leaves out "Wall_Jamb" and "Wall_Sill".
    /// </summary>
    List<SceneObject> Named(string name)
    {
        var all = new List<MeshRenderer>();
        _engine.FindComponents(all, includeInactive: true);
        return all.Select(r => r.SceneObject).Where(o => o.Name == name).ToList();
    }

    /// <summary>The x extent and y extent of a box piece of a wall running along +x at z 0.</summary>
    static (float X0, float X1, float Y0, float Y1) Extent(SceneObject piece)
    {
        // Takes the scale as the size in world axes, which holds only for an unrotated piece
        // without a scaled parent.
        Vector3 c = piece.Transform.Position, s = piece.Transform.LocalScale;
        return (c.X - s.X / 2f, c.X + s.X / 2f, c.Y - s.Y / 2f, c.Y + s.Y / 2f);
    }

    [Fact]
    public void A_wall_is_split_into_solid_pieces_that_leave_its_door_and_stacked_windows_open()
    {
        // The windows share the centre 6 and span 5.4 to 6.6 along the wall, one above the other,
        // so the piece between them must be solid too.
        WallOpening[] openings = [WallOpening.Doorway(2f), WallOpening.Window(6f, 1.2f, 0.9f, 2.2f), WallOpening.Window(6f, 1.2f, 3.9f, 5.2f)];
        _kit.Wall("Wall", new Vector2(0f, 0f), new Vector2(10f, 0f), 1f, 6f, _kit.Materials.Plaster, openings);

        var pieces = Named("Wall");
        float area = pieces.Sum(p => p.Transform.LocalScale.X * p.Transform.LocalScale.Y);
        float holes = openings.Sum(o => o.Width * (o.Top - o.Bottom));
        // The ends reach half a thickness past both points.
        Assert.Equal((10f + LevelKit.WallThickness) * 6f - holes, area, 0.01f);
        foreach (var piece in pieces)
        {
            var e = Extent(piece);
            Assert.Equal(0f, piece.Transform.Position.Z, 0.001f);
            Assert.NotNull(piece.GetComponent<BoxCollider>());
            Assert.Equal(Layers.Default, piece.Layer);
            Assert.True(piece.GetComponent<MeshRenderer>()!.IsStatic);
            foreach (var o in openings)
            {
                // Opening heights count from the wall's base at y 1, hence the added 1. The margin
                // of 0.001 lets a piece touch an opening's edge without counting as covering it.
                bool overlaps = e.X0 < o.End - 1e-3f && e.X1 > o.Start + 1e-3f && e.Y0 < 1f + o.Top - 1e-3f && e.Y1 > 1f + o.Bottom + 1e-3f;
                Assert.False(overlaps, $"a piece {e} covers the opening at {o.Along}");
            }
        }
        Assert.Equal(2, Named("Wall_Jamb").Count);
        Assert.Equal(2, Named("Wall_Sill").Count);
    }

    [Fact]
    public void A_wall_along_z_turns_its_pieces_onto_its_line()
    {
        _kit.Wall("Side", new Vector2(3f, -2f), new Vector2(3f, 4f), 0f, 3f, _kit.Materials.Plaster, WallOpening.Doorway(3f));

        _engine.Frame(1f / 60f);
        foreach (var piece in Named("Side"))
        {
            var collider = piece.GetComponent<BoxCollider>()!;
            Assert.True(collider.TryGetWorldBounds(out var min, out var max));
            Assert.Equal(3f - LevelKit.WallThickness / 2f, min.X, 0.01f);
            Assert.Equal(3f + LevelKit.WallThickness / 2f, max.X, 0.01f);
            // The wall starts at z -2, so a doorway 3 along it is centred on z 1 and must stay
            // free from 0.45 to 1.55.
            Assert.False(min.Z < 1f + 0.55f - 0.01f && max.Z > 1f - 0.55f + 0.01f && min.Y < 2f, "a piece stands in the doorway");
        }
    }

    [Fact]
    public void Floors_are_walkable_ground_and_stairs_are_walked_on_a_ramp_through_the_step_edges()
    {
        var floor = _kit.Floor("Floor", -1f, -1f, 1f, 1f, 2f, _kit.Materials.FloorBoards);
        var flight = _kit.Stairs("Stairs", new Vector3(0f, 2f, 1f), 0f, 1.2f, 5, 0.2f, 0.3f, _kit.Materials.Stone);
        _engine.Frame(1f / 60f);

        Assert.Equal(GameLayers.Ground, floor.Layer);
        Assert.Equal(NavArea.Walkable, floor.GetComponent<NavBox>()!.Area);
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 5f, LayerMask.Of(GameLayers.Ground)));
        Assert.Equal(2f, hit.Point.Y, 0.001f);
        // The walked surface passes through the front edge of every step, and starts one run before the first.
        for (int i = -1; i < 5; i++)
        {
            // With a rise of 0.2 and a run of 0.3, i = -1 probes z 0.701 at height 2 and i = 4
            // probes z 2.201 at height 3. The extra 0.001 keeps the ray just inside the ramp's
            // lower end.
            var at = new Vector3(0f, 4f, 1f + i * 0.3f + 0.001f);
            Assert.True(Physics.Raycast(at, -Vector3.UnitY, out hit, 5f, LayerMask.Of(GameLayers.Ground)));
            Assert.Equal(2f + (i + 1) * 0.2f, hit.Point.Y, 0.01f);
            Assert.Equal(GroundTags.Stone, hit.SceneObject.Tag);
        }
        // Five steps and the ramp make six children.
        Assert.Equal(6, flight.Transform.ChildCount);
    }
}
