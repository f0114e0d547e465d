using Ashgrove.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Ashgrove.Bench.Render;

/// <summary>
/// Draws a captured frame again with nothing but raylib calls: the same meshes, instances, textures, shader
/// programs and uniform values, in the order the renderer sent them. What a bare raylib program showing the same
/// picture would do; the game's frames per second against this one's tell what the engine adds.
/// </summary>
internal sealed unsafe class BaselineReplay : IDisposable
{
    readonly DrawList _list;
    readonly Raylib_cs.Material _material = Rl.LoadMaterialDefault();

    public BaselineReplay(DrawList list) => _list = list;

    public void DrawFrame() => DrawFrame(null);

    /// <summary>One frame; with <paramref name="screenshot"/>, saved there as a PNG too.</summary>
    public void DrawFrame(string? screenshot)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        foreach (var command in _list.Commands)
            Replay(command);
        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    void Replay(DrawCommand command)
    {
        var material = _material;
        switch (command)
        {
            case ClearCommand c:
                Rl.ClearBackground(c.Color);
                break;
            case ClearDepthCommand:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case PassCommand p:
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(p.Projection);
                Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.SetMatrixModelView(p.ModelView);
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                break;
            case EndPassCommand:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                Rl.EndMode3D();
                break;
            case UniformCommand u:
                fixed (byte* values = u.Values)
                    Rl.SetShaderValueV(u.Shader, u.Location, values, u.Type, u.Count);
                break;
            case CullCommand c:
                if (c.CullingOff)
                    Rlgl.DisableBackfaceCulling();
                else
                    Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(c.CullFace);
                break;
            case DepthMaskCommand d:
                if (d.Write)
                    Rlgl.EnableDepthMask();
                else
                    Rlgl.DisableDepthMask();
                break;
            case MeshCommand m:
                material.Shader = m.Shader;
                material.Maps[0].Texture = m.Texture;
                Rl.DrawMesh(m.Part, material, m.Model);
                break;
            case InstancedCommand i:
                material.Shader = i.Shader;
                material.Maps[0].Texture = i.Texture;
                fixed (System.Numerics.Matrix4x4* transforms = i.Transforms)
                    Rl.DrawMeshInstanced(i.Part, material, transforms, i.Transforms.Length);
                break;
            case SpritesCommand s:
                DrawSprites(s);
                break;
            case VignetteCommand v:
                Rl.BeginShaderMode(v.Shader);
                Rl.DrawRectangle(0, 0, v.Width, v.Height, new Raylib_cs.Color(255, 255, 255, 255));
                Rl.EndShaderMode();
                break;
        }
    }

    /// <summary>Through raylib's own vertex batch, quad by quad.</summary>
    static void DrawSprites(SpritesCommand s)
    {
        Rl.BeginShaderMode(s.Shader);
        Rl.BeginBlendMode(s.Blend);
        Rlgl.SetTexture(s.Texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        for (int v = 0; v < s.Positions.Length; v++)
        {
            if (v % 4 == 0)
                Rlgl.CheckRenderBatchLimit(4);
            uint c = s.Colors[v];
            Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
            Rlgl.TexCoord2f(s.TexCoords[v].X, s.TexCoords[v].Y);
            Rlgl.Vertex3f(s.Positions[v].X, s.Positions[v].Y, s.Positions[v].Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rl.EndBlendMode();
        Rl.EndShaderMode();
    }

    public void Dispose() => Rl.MemFree(_material.Maps);
}
