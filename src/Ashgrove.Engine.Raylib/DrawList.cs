using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// One frame's drawing as the renderer sent it to raylib: clears, view matrices, uniform uploads, cull and depth
/// state, mesh and instanced draws, sprite quads, the vignette and the user interface's rectangles, pictures, text
/// and clips, in order, with the GPU handles it used. A benchmark replays it through plain raylib calls to see what
/// the engine costs on top of the drawing itself.
/// </summary>
public sealed class DrawList
{
    /// <summary>The list being filled while the renderer draws a captured frame.</summary>
    internal static DrawList? Recording { get; set; }

    public List<DrawCommand> Commands { get; } = [];

    internal static bool IsRecording => Recording != null;

    internal static void Add(DrawCommand command) => Recording?.Commands.Add(command);

    /// <summary>Records a uniform upload of <paramref name="count"/> values while a frame is captured.</summary>
    internal static void Uniform<T>(RlShader shader, int location, ReadOnlySpan<T> values, UniformType type, int count) where T : unmanaged
    {
        if (Recording != null)
            Recording.Commands.Add(new UniformCommand(shader, location, System.Runtime.InteropServices.MemoryMarshal.AsBytes(values).ToArray(), type, count));
    }
}

public abstract record DrawCommand;

public sealed record ClearCommand(Raylib_cs.Color Color) : DrawCommand;

/// <summary>Depth only, colour kept (a later camera over the first).</summary>
public sealed record ClearDepthCommand : DrawCommand;

public sealed record PassCommand(Matrix4x4 Projection, Matrix4x4 ModelView) : DrawCommand;

public sealed record EndPassCommand : DrawCommand;

/// <summary>Raw bytes of the values, as glUniform takes them.</summary>
public sealed record UniformCommand(RlShader Shader, int Location, byte[] Values, UniformType Type, int Count) : DrawCommand;

public sealed record CullCommand(bool CullingOff, int CullFace) : DrawCommand;

public sealed record DepthMaskCommand(bool Write) : DrawCommand;

/// <summary><paramref name="Model"/> as raylib takes it (transposed engine matrix).</summary>
public sealed record MeshCommand(RlMesh Part, RlShader Shader, RlTexture Texture, Matrix4x4 Model) : DrawCommand;

public sealed record InstancedCommand(RlMesh Part, RlShader Shader, RlTexture Texture, Matrix4x4[] Transforms) : DrawCommand;

/// <summary>Quads as four corners each: positions, texture coordinates and packed RGBA colours.</summary>
public sealed record SpritesCommand(RlShader Shader, RlTexture Texture, Raylib_cs.BlendMode Blend, Vector3[] Positions, Vector2[] TexCoords, uint[] Colors) : DrawCommand;

/// <summary>The vignette's ring, as triangles in window pixels.</summary>
public sealed record VignetteCommand(RlShader Shader, Vector2[] Triangles) : DrawCommand;

public sealed record UiRectCommand(Raylib_cs.Rectangle Rect, Raylib_cs.Color Color) : DrawCommand;

public sealed record UiTextureCommand(RlTexture Texture, Raylib_cs.Rectangle Source, Raylib_cs.Rectangle Dest, Raylib_cs.Color Tint) : DrawCommand;

/// <summary>Zero-terminated UTF-8 text in a font at a size, with raylib's line spacing for it.</summary>
public sealed record UiTextCommand(Raylib_cs.Font Font, byte[] Utf8, Vector2 Position, float Size, int LineSpacing, Raylib_cs.Color Color) : DrawCommand;

/// <summary>A scissor rectangle in window pixels; a negative width ends clipping.</summary>
public sealed record UiClipCommand(int X, int Y, int Width, int Height) : DrawCommand;
