using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Lights only what the player can see. Lights cast no shadows, so a lamp behind a wall would still brighten the
/// floor on this side, and every light costs on every pixel. Each frame the lights of the room holding the camera
/// stay on, and so do those of a neighbouring room while the doorway to it is near and in front of the camera;
/// the rest are masked off for the moment. A light standing in no room, or a camera in no room, keeps everything on.
/// </summary>
public sealed class RoomLighting : Component
{
    /// <summary>How near a doorway must be for the room beyond it to be lit.</summary>
    public float PortalReach = 7f;

    readonly List<Room> _rooms = [];
    readonly List<Portal> _portals = [];
    readonly List<Light> _lights = [];
    readonly List<LayerMask> _masks = [];

    readonly record struct Room(Vector3 Min, Vector3 Max);

    readonly record struct Portal(int A, int B, Vector3 Point);

    /// <summary>A room as a box from <paramref name="min"/> to <paramref name="max"/>; returns its index.</summary>
    public int AddRoom(Vector3 min, Vector3 max)
    {
        _rooms.Add(new Room(Vector3.Min(min, max), Vector3.Max(min, max)));
        return _rooms.Count - 1;
    }

    /// <summary>A doorway (or any opening) at <paramref name="point"/> joining rooms <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void AddPortal(int a, int b, Vector3 point) => _portals.Add(new Portal(a, b, point));

    protected override void OnBeforeFirstFrame()
    {
        Engine.FindComponents(_lights, includeInactive: true);
        foreach (var light in _lights)
            _masks.Add(light.CullingMask);
    }

    protected override void OnAfterFrame()
    {
        var camera = Camera.Main;
        int here = camera == null ? -1 : RoomOf(camera.Transform.Position);
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (light.IsDestroyed)
                continue;
            int room = RoomOf(Home(light));
            bool on = here < 0 || room < 0 || room == here || Sees(camera!.Transform, here, room);
            light.CullingMask = on ? _masks[i] : LayerMask.Nothing;
        }
    }

    /// <summary>The first room holding <paramref name="p"/>, or −1.</summary>
    public int RoomOf(Vector3 p)
    {
        for (int i = 0; i < _rooms.Count; i++)
        {
            var r = _rooms[i];
            if (p.X >= r.Min.X && p.X <= r.Max.X && p.Y >= r.Min.Y && p.Y <= r.Max.Y && p.Z >= r.Min.Z && p.Z <= r.Max.Z)
                return i;
        }
        return -1;
    }

    /// <summary>Where a light shines: a spot light (moonlight from outside a window) counts where its beam falls.</summary>
    static Vector3 Home(Light light)
    {
        var t = light.Transform;
        return light.Type == LightType.Spot ? t.Position + t.Forward * 3f : t.Position;
    }

    bool Sees(Transform camera, int here, int room)
    {
        Vector3 eye = camera.Position, forward = camera.Forward;
        for (int i = 0; i < _portals.Count; i++)
        {
            var p = _portals[i];
            if (!(p.A == here && p.B == room) && !(p.A == room && p.B == here))
                continue;
            Vector3 to = p.Point - eye;
            float distance = to.Length();
            // Close to the doorway it may be beside the camera; further away it must be ahead.
            if (distance <= PortalReach && (distance < 1.5f || Vector3.Dot(to / distance, forward) > 0f))
                return true;
        }
        return false;
    }
}
