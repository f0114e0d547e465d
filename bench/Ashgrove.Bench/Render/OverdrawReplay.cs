using System.Globalization;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Ashgrove.Bench.Render;

/// <summary>
/// How many fragments a captured frame shades: the frame is drawn again with the same geometry, cull and depth
/// state, but every draw writes 1/255 of red, added up, so each pixel of the picture read back counts the
/// fragments that passed the depth test there. Opaque draws (up to the first depth-mask-off of a pass) and the
/// blended ones are counted apart; a second count of the opaque draws without the depth test gives the depth
/// complexity, what drawing back to front at worst would shade.
/// </summary>
internal sealed unsafe class OverdrawReplay : IDisposable
{
    internal const string Plain = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    internal const string Instanced = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    internal const string Count = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0 / 255.0, 0.0, 0.0, 1.0); }
        """;

    const string Id = """
        #version 330
        uniform vec4 u_id;
        out vec4 finalColor;
        void main() { finalColor = u_id; }
        """;

    readonly DrawList _list;
    readonly Raylib_cs.Material _material = Rl.LoadMaterialDefault();
    readonly Raylib_cs.Shader _plain = Rl.LoadShaderFromMemory(Plain, Count);
    readonly Raylib_cs.Shader _instanced = Rl.LoadShaderFromMemory(Instanced, Count);
    readonly Raylib_cs.Shader _plainId = Rl.LoadShaderFromMemory(Plain, Id);
    readonly Raylib_cs.Shader _instancedId = Rl.LoadShaderFromMemory(Instanced, Id);
    Raylib_cs.Shader _plainDraw, _instancedDraw;

    public OverdrawReplay(DrawList list)
    {
        _list = list;
        _instanced.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _instancedId.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instancedId, "instanceTransform");
        _plainDraw = _plain;
        _instancedDraw = _instanced;
    }

    /// <summary>Counts the fragments of the frame the game draws now (see <see cref="Measure()"/>).</summary>
    public static string Measure(RaylibRenderer renderer, Action step)
    {
        var list = renderer.CaptureNextFrame();
        step();
        RaylibWindow.PresentPending();
        using var replay = new OverdrawReplay(list);
        string cell = replay.Measure();
        step();
        return cell;
    }

    /// <summary>
    /// One table cell: opaque fragments per covered pixel (the depth complexity in brackets), blended fragments
    /// per screen pixel, and the share of the screen covered.
    /// </summary>
    public string Measure()
    {
        var (opaque, covered, pixels) = CountFragments(opaquePart: true, depthTest: true);
        var (complexity, _, _) = CountFragments(opaquePart: true, depthTest: false);
        var (blended, _, _) = CountFragments(opaquePart: false, depthTest: true);
        double cover = Math.Max(1, covered);
        return string.Create(CultureInfo.InvariantCulture,
            $"{opaque / cover:0.00} ({complexity / cover:0.00}) + {blended / (double)pixels:0.00}, {covered * 100.0 / pixels:0}% covered");
    }

    (long Fragments, long Covered, long Pixels) CountFragments(bool opaquePart, bool depthTest)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AddColors);
        bool opaque = true;
        foreach (var command in _list.Commands)
        {
            if (command is DepthMaskCommand d)
                opaque = d.Write;
            // The vignette blends over the finished picture.
            bool isOpaque = opaque && command is not VignetteCommand;
            Replay(command, isOpaque == opaquePart, depthTest);
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        var image = Rl.LoadImageFromScreen();
        long fragments = 0, covered = 0;
        int pixels = image.Width * image.Height;
        var bytes = new ReadOnlySpan<byte>(image.Data, pixels * 4);
        for (int i = 0; i < pixels; i++)
        {
            byte r = bytes[i * 4];
            fragments += r;
            if (r > 0)
                covered++;
        }
        Rl.UnloadImage(image);
        Rl.EndDrawing();
        return (fragments, covered, pixels);
    }

    void Replay(DrawCommand command, bool draw, bool depthTest)
    {
        var material = _material;
        switch (command)
        {
            case ClearCommand:
                ReplayState.ClearDepth();
                break;
            case MeshCommand m when draw:
                material.Shader = _plainDraw;
                Rl.DrawMesh(m.Part, material, m.Model);
                break;
            case InstancedCommand i when draw:
                material.Shader = _instancedDraw;
                fixed (Matrix4x4* transforms = i.Transforms)
                    Rl.DrawMeshInstanced(i.Part, material, transforms, i.Transforms.Length);
                break;
            case SpritesCommand s when draw:
                Rl.BeginShaderMode(_plain);
                Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
                for (int v = 0; v < s.Positions.Length; v++)
                {
                    if (v % 4 == 0)
                        Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Vertex3f(s.Positions[v].X, s.Positions[v].Y, s.Positions[v].Z);
                }
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rl.EndShaderMode();
                break;
            case VignetteCommand v when draw:
                BaselineReplay.DrawTriangles(_plain, v.Triangles);
                break;
            default:
                ReplayState.Apply(command, depthTest);
                break;
        }
    }

    /// <summary>
    /// Prints the opaque draws of the frame the game draws now that shade many pixels for nothing, labelled from a
    /// pass built the renderer's way (batch names, renderer names, nearest distances). A run the renderer splits
    /// (a mirrored or light-anchored member) shifts the labels after it.
    /// </summary>
    public static void PrintDetail(GameEngine engine, RaylibRenderer renderer, Action step)
    {
        var batcher = new StaticBatcher();
        batcher.Update(engine.RenderWorld);
        var pass = new CameraPass();
        pass.Build(Camera.Main!, engine.RenderWorld, batcher.Batches);
        var labels = new List<string>();
        string Near(Bounds b) => Vector3.Distance(pass.Position, Vector3.Clamp(pass.Position, b.Min, b.Max)).ToString("0.0", CultureInfo.InvariantCulture);
        foreach (var d in pass.OpaqueOrder)
        {
            if (d.Batch is { } b)
                labels.Add($"{b.Mesh.Name} d={Near(b.Bounds)}");
            else
                labels.Add($"{pass.Opaque[d.Start].SceneObject.Name} x{d.Count} ({pass.Opaque[d.Start].Material!.Name}) d={Near(pass.Opaque[d.Start].WorldBounds)}");
        }
        var list = renderer.CaptureNextFrame();
        step();
        RaylibWindow.PresentPending();
        using var replay = new OverdrawReplay(list);
        long shaded = 0, kept = 0;
        foreach (var (draw, s, k) in replay.Attribute())
        {
            shaded += s;
            kept += k;
            if (s - k > 2000)
                Console.WriteLine($"    draw {draw,3} {(draw < labels.Count ? labels[draw] : "?"),-70} shaded {s,8} kept {k,8} wasted {s - k,8}");
        }
        Console.WriteLine($"    total shaded {shaded} kept {kept} wasted {shaded - kept} ({labels.Count} labels)");
        step();
    }

    /// <summary>
    /// Per opaque draw command (by its index among the draw commands): the fragments it shaded and the pixels of the
    /// finished picture that are its own; the difference was drawn for nothing.
    /// </summary>
    List<(int Draw, long Shaded, long Kept)> Attribute()
    {
        var result = new List<(int Draw, long Shaded, long Kept)>();
        // Shaded: the running count read back after every draw.
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AddColors);
        bool opaque = true;
        long before = 0;
        int draw = 0;
        foreach (var command in _list.Commands)
        {
            if (command is DepthMaskCommand d)
                opaque = d.Write;
            bool isDraw = command is MeshCommand or InstancedCommand;
            Replay(command, opaque, depthTest: true);
            if (isDraw && opaque)
            {
                Rlgl.DrawRenderBatchActive();
                long now = SumRed();
                result.Add((draw, now - before, 0));
                before = now;
            }
            if (isDraw)
                draw++;
        }
        Rl.EndBlendMode();
        Rl.EndDrawing();
        // Kept: every draw writes its own number, the picture tells who won each pixel.
        _plainDraw = _plainId;
        _instancedDraw = _instancedId;
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DisableColorBlend();
        opaque = true;
        draw = 0;
        int uPlain = Rl.GetShaderLocation(_plainId, "u_id"), uInstanced = Rl.GetShaderLocation(_instancedId, "u_id");
        foreach (var command in _list.Commands)
        {
            if (command is DepthMaskCommand d)
                opaque = d.Write;
            bool isDraw = command is MeshCommand or InstancedCommand;
            if (isDraw)
            {
                int n = draw + 1;
                var id = new Vector4((n & 255) / 255f, ((n >> 8) & 255) / 255f, 0f, 1f);
                Rl.SetShaderValue(_plainId, uPlain, id, Raylib_cs.ShaderUniformDataType.Vec4);
                Rl.SetShaderValue(_instancedId, uInstanced, id, Raylib_cs.ShaderUniformDataType.Vec4);
            }
            Replay(command, opaque && isDraw, depthTest: true);
            if (isDraw)
                draw++;
        }
        Rlgl.DrawRenderBatchActive();
        var kept = new long[draw + 2];
        var image = Rl.LoadImageFromScreen();
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 0; i < image.Width * image.Height; i++)
            kept[bytes[i * 4] | (bytes[i * 4 + 1] << 8)]++;
        Rl.UnloadImage(image);
        Rlgl.EnableColorBlend();
        Rl.EndDrawing();
        _plainDraw = _plain;
        _instancedDraw = _instanced;
        for (int i = 0; i < result.Count; i++)
            result[i] = (result[i].Draw, result[i].Shaded, kept[result[i].Draw + 1]);
        return result;
    }

    static long SumRed()
    {
        var image = Rl.LoadImageFromScreen();
        long sum = 0;
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 0; i < image.Width * image.Height; i++)
            sum += bytes[i * 4];
        Rl.UnloadImage(image);
        return sum;
    }

    public void Dispose()
    {
        Rl.UnloadShader(_plainId);
        Rl.UnloadShader(_instancedId);
        Rl.UnloadShader(_plain);
        Rl.UnloadShader(_instanced);
        Rl.MemFree(_material.Maps);
    }
}
