/*
 * Replays a captured list of draw commands through raylib, as a yardstick for the engine's own
 * frame. DrawFrame opens the frame, optionally lays down depth, and hands each command in order to
 * Replay, which draws it or passes state changes to ReplayState. The order matters, because
 * uniforms, culling, clipping and depth settings hold for the draws after them. It needs raylib's
 * window and graphics context for its whole life, and the meshes, textures and shaders named by
 * the list must stay loaded.
 */
using Ashgrove.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Ashgrove.Bench.Render;

/// <summary>
/// Draws a captured frame again with nothing but raylib calls: the same meshes, instances, textures, shader
/// programs and uniform values, and the same user interface, in the order the renderer sent them. What a bare raylib program showing the same
/// picture would do; the game's frames per second against this one's tell what the engine adds.
/// </summary>
internal sealed unsafe class BaselineReplay : IDisposable
{
    readonly DrawList _list;
    readonly Raylib_cs.Material _material = Rl.LoadMaterialDefault();

    /// <summary>
    /// Loaded by the first prepass; an Id of 0 means not loaded yet.
    /// </summary>
    Raylib_cs.Shader _depthPlain, _depthInstanced;

    public BaselineReplay(DrawList list) => _list = list;

    /// <summary>
    /// Lays down the first view's opaque depth with a position-only shader before the frame, so the lit draws shade
    /// only the pixels they keep (an experiment: it needs depths computed the same in both shaders).
    /// </summary>
    public bool DepthPrepass { get; set; }

    public void DrawFrame() => DrawFrame(null);

    /// <summary>One frame; with <paramref name="screenshot"/>, saved there as a PNG too.</summary>
    public void DrawFrame(string? screenshot)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        if (DepthPrepass)
            Prepass();
        foreach (var command in _list.Commands)
            Replay(command);
        if (screenshot != null)
        {
            // Raylib queues shapes and text, so the queue is drawn before the pixels are read;
            // otherwise the last of the interface could be missing from the picture. It must also
            // happen before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    void Prepass()
    {
        if (_depthPlain.Id == 0)
        {
            _depthPlain = Rl.LoadShaderFromMemory(OverdrawReplay.Plain, OverdrawReplay.Count);
            _depthInstanced = Rl.LoadShaderFromMemory(OverdrawReplay.Instanced, OverdrawReplay.Count);
            // DrawMeshInstanced takes the attribute for the per-instance matrices from this slot,
            // so it has to point at the shader's instanceTransform input.
            _depthInstanced.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_depthInstanced, "instanceTransform");
        }
        var material = _material;
        // Whatever is still queued must be drawn before colour writing goes off, or it would leave
        // no colour.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var command in _list.Commands)
        {
            // The first command that turns depth writing off ends the opaque part, so later draws
            // add no depth here.
            if (command is DepthMaskCommand { Write: false })
                break;
            switch (command)
            {
                // Pass and cull commands are replayed as they are, so that the depth draws get the
                // same view and culling as the lit ones. Uniforms and other commands are skipped.
                case PassCommand or CullCommand:
                    Replay(command);
                    break;
                case MeshCommand m:
                    material.Shader = _depthPlain;
                    Rl.DrawMesh(m.Part, material, m.Model);
                    break;
                case InstancedCommand i:
                    material.Shader = _depthInstanced;
                    fixed (System.Numerics.Matrix4x4* transforms = i.Transforms)
                        Rl.DrawMeshInstanced(i.Part, material, transforms, i.Transforms.Length);
                    break;
            }
        }
        // The loop can stop in the middle of a view, so its 3D mode is closed here, before the
        // frame starts again from the first command.
        Rl.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
    }

    void Replay(DrawCommand command)
    {
        // Copies the struct, so a shader set here stays local. Maps is a pointer, though, and a
        // texture written through it remains for later commands, which is why each mesh case sets
        // its own.
        var material = _material;
        switch (command)
        {
            case ClearCommand c:
                Rl.ClearBackground(c.Color);
                break;
            case UniformCommand u:
                // Raylib reads the values through a raw pointer, so the array is pinned for the
                // length of the call.
                fixed (byte* values = u.Values)
                    Rl.SetShaderValueV(u.Shader, u.Location, values, u.Type, u.Count);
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
                DrawTriangles(v.Shader, v.Triangles);
                break;
            case UiRectCommand r:
                Rl.DrawRectangleRec(r.Rect, r.Color);
                break;
            case UiTextureCommand t:
                Rl.DrawTexturePro(t.Texture, t.Source, t.Dest, System.Numerics.Vector2.Zero, 0f, t.Tint);
                break;
            case UiTextCommand t:
                // Line spacing is global in raylib and would otherwise carry over from the text
                // before.
                Rl.SetTextLineSpacing(t.LineSpacing);
                // DrawTextEx expects a C string, so the bytes must end with a zero.
                fixed (byte* text = t.Utf8)
                    Rl.DrawTextEx(t.Font, (sbyte*)text, t.Position, t.Size, 0f, t.Color);
                break;
            // A negative width marks the end of clipping. A width of 0 still goes to the next case
            // and opens an empty clip area.
            case UiClipCommand c when c.Width < 0:
                Rl.EndScissorMode();
                break;
            case UiClipCommand c:
                Rl.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
                break;
            default:
                ReplayState.Apply(command);
                break;
        }
    }

    /// <summary>Screen-space triangles of either winding through raylib's vertex batch.</summary>
    internal static void DrawTriangles(Raylib_cs.Shader shader, System.Numerics.Vector2[] corners)
    {
        Rl.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        // Makes room for all the corners before Begin, drawing what is queued if space is short,
        // so the triangles aren't split.
        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var c in corners)
            Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        // Vertices are only queued until now, so they must be drawn before culling is switched on
        // again, or triangles of one winding would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rl.EndShaderMode();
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
            // Room is checked at the first corner of each quad, so a full batch is drawn between
            // quads and never inside one.
            if (v % 4 == 0)
                Rlgl.CheckRenderBatchLimit(4);
            // Red sits in the lowest byte: 0x80FF4020 gives red 32, green 64, blue 255 and alpha
            // 128. Colour and texture coordinates come before the vertex because rlgl applies the
            // current ones to it.
            uint c = s.Colors[v];
            Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
            Rlgl.TexCoord2f(s.TexCoords[v].X, s.TexCoords[v].Y);
            Rlgl.Vertex3f(s.Positions[v].X, s.Positions[v].Y, s.Positions[v].Z);
        }
        Rlgl.End();
        // Draws the quads while their texture, blend mode and shader are still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rl.EndBlendMode();
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        // Both depth shaders are loaded together, so one Id answers for both.
        if (_depthPlain.Id != 0)
        {
            Rl.UnloadShader(_depthPlain);
            Rl.UnloadShader(_depthInstanced);
        }
        // Frees only the map array. The texture last written into it came from the draw list and
        // is not this class's to unload.
        Rl.MemFree(_material.Maps);
    }
}
