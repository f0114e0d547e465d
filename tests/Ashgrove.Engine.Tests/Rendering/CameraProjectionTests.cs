/*
 * Checks that a camera's conversions between world and screen agree with each other, with the
 * screen size and with its view volume. Each test makes its own engine, places a camera by
 * position and Euler angles, and compares one conversion with its inverse, with plain geometry or
 * with the frustum. Screen points are in pixels from the top left, and their z holds the depth in
 * world units. A last test covers how the main camera is chosen.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The points all lie in front of their cameras, as the test requires. The rows add pitch, yaw,
    /// roll, angles near a full turn and a steep look downwards, so that a mistake in one axis
    /// cannot cancel out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        // camera position, camera Euler angles, field of view, world point
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(0.3f, -0.2f, 4f) },
        { new Vector3(1f, 1.6f, -3f), new Vector3(10f, 35f, 0f), 65f, new Vector3(-1.5f, 0.4f, 2.5f) },
        { new Vector3(-2f, 20f, 5f), new Vector3(350f, 200f, 15f), 40f, new Vector3(-3f, 19.5f, 1f) },
        { new Vector3(0f, -50f, -1.2f), new Vector3(80f, 0f, 0f), 90f, new Vector3(0.1f, -52f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_points_screen_position_passes_through_the_point(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var engine = new GameEngine();
        var camera = RenderFixture.AddCamera(engine, position, euler, c => c.FieldOfView = fov);

        Vector3 screen = camera.WorldToScreenPoint(point);
        Ray ray = camera.ScreenPointToRay(screen);

        // The direction has unit length, so this product is the distance along the ray to the
        // place closest to the point. Comparing that place with the point gives the ray's miss
        // distance.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point lies in front of the ray's origin");
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(along), point)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // z is the depth along the camera's forward axis, and the screen point leads back to the world point.
        Assert.Equal(Vector3.Dot(point - position, camera.Transform.Forward), screen.Z, 3);
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), point) < 1e-3f);
    }

    /// <summary>
    /// The last pose looks almost straight down, where yaw and roll nearly coincide and errors in
    /// the rotation would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f },
        { new Vector3(1f, 1.6f, -3f), new Vector3(10f, 35f, 0f), 65f },
        { new Vector3(-2f, 20f, 5f), new Vector3(350f, 200f, 15f), 40f },
        { new Vector3(0f, -50f, -1.2f), new Vector3(89f, 270f, 0f), 90f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_screen_centre_ray_is_the_camera_forward_from_the_near_plane(Vector3 position, Vector3 euler, float fov)
    {
        var engine = new GameEngine();
        var camera = RenderFixture.AddCamera(engine, position, euler, c => c.FieldOfView = fov);

        Ray ray = camera.ScreenPointToRay(new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));

        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-5f);
        // The ray begins on the near plane and not at the camera's position, so distances measured
        // along it are shorter by NearClip at the centre of the screen.
        Assert.True(Vector3.Distance(ray.Origin, position + camera.Transform.Forward * camera.NearClip) < 1e-5f);
    }

    [Fact]
    public void Screen_points_count_from_the_top_left_in_the_headless_1280_by_720_screen()
    {
        var engine = new GameEngine();
        // Yaw 90: the camera looks along +x, so its right is -z and its up is +y.
        var camera = RenderFixture.AddCamera(engine, Vector3.Zero, new Vector3(0f, 90f, 0f));

        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        // One unit to the camera's right and one up. On screen that means a larger x but a smaller
        // y, because y grows downwards.
        Vector3 rightUp = camera.WorldToScreenPoint(new Vector3(5f, 1f, -1f));

        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.True(rightUp.X > 640f && rightUp.Y < 360f, $"{rightUp}");
        // The vertical field of view spans the screen height: a point at the top edge angle lands on y = 0.
        float topY = 5f * MathF.Tan(30f * MathUtil.Deg2Rad);
        // Half of the 60 degree field of view is 30 degrees, and at 5 units ahead its tangent
        // gives a height of about 2.89, the top edge of the picture.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(5f, topY, 0f)).Y, 2);
    }

    [Fact]
    public void Projections_follow_the_screen_size_the_game_sets()
    {
        var engine = new GameEngine();
        var camera = RenderFixture.AddCamera(engine, Vector3.Zero, Vector3.Zero);

        // The camera exists before the size changes, so this also shows that it does not hold on
        // to the old size. The centre moves from (640, 360) to (960, 540).
        engine.RenderWorld.Window.SetResolution(1920, 1080, fullScreen: true);

        Assert.Equal(new Vector3(960f, 540f, 3f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f)));
        Assert.True(engine.Screen.FullScreen);
        Assert.Equal(16f / 9f, camera.Aspect, 5);
    }

    [Fact]
    public void The_view_volume_agrees_with_the_screen_projection()
    {
        var engine = new GameEngine();
        var camera = RenderFixture.AddCamera(engine, new Vector3(1f, 2f, 3f), new Vector3(20f, 130f, 0f), c => c.FarClip = 50f);
        Frustum frustum = camera.GetFrustum();
        // A fixed seed gives the same 500 points on every run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f);
            Vector3 s = camera.WorldToScreenPoint(p);
            // The two conditions leave a thin band around the borders, one pixel or 0.01 units of
            // depth to either side. Points in the band satisfy neither and go unchecked, since
            // rounding could decide them either way.
            bool onScreen = s.Z > camera.NearClip + 0.01f && s.Z < camera.FarClip - 0.01f
                && s.X > 1f && s.X < engine.Screen.Width - 1f && s.Y > 1f && s.Y < engine.Screen.Height - 1f;
            bool offScreen = s.Z < camera.NearClip - 0.01f || s.Z > camera.FarClip + 0.01f
                || s.X < -1f || s.X > engine.Screen.Width + 1f || s.Y < -1f || s.Y > engine.Screen.Height + 1f;
            // The frustum tests boxes, so a box far smaller than the margins takes the place of
            // the point.
            var tiny = new Bounds(p, new Vector3(1e-4f));
            if (onScreen)
                Assert.True(frustum.Intersects(tiny), $"{p} is on screen at {s} but culled");
            else if (offScreen)
                Assert.False(frustum.Intersects(tiny), $"{p} is off screen at {s} but kept");
        }
    }

    [Fact]
    public void The_main_camera_is_the_live_one_marked_main()
    {
        var engine = new GameEngine();
        var viewer = RenderFixture.AddCamera(engine, Vector3.Zero, Vector3.Zero, c => c.IsMain = false);
        var player = RenderFixture.AddCamera(engine, Vector3.One, Vector3.Zero);

        Assert.Same(player, Camera.Main);
        player.SceneObject.SetActive(false);
        // With the marked camera inactive there is no main camera. The live but unmarked viewer is
        // not used in its place until it is marked.
        Assert.Null(Camera.Main);
        viewer.IsMain = true;
        Assert.Same(viewer, Camera.Main);
    }
}
