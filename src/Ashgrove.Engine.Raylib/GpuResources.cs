using System.Numerics;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The GPU copies of engine textures and meshes, uploaded on first use and again when their version changes. The
/// handle lives on the engine object; this cache keeps only a weak link to it and frees the GPU copy once the
/// engine object has been collected (old static batches, meshes of unloaded scenes).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Indices are 16-bit on the GPU side; larger meshes are split into parts.</summary>
    const int MaxPartVertices = 65535;

    const int SweepInterval = 300;

    readonly List<(WeakReference Owner, GpuTexture Texture)> _textures = [];
    readonly List<(WeakReference Owner, GpuMesh Mesh)> _meshes = [];
    int _framesToSweep = SweepInterval;

    /// <summary>
    /// One engine texture on the GPU, in up to two encodings: as stored (display values, for the interface) and
    /// re-encoded for the lighting shader, which then decodes with one multiply instead of a power per sample.
    /// </summary>
    public sealed class GpuTexture(GpuResources owner, int version)
    {
        public GpuResources Owner { get; } = owner;

        public RlTexture? Display { get; set; }

        public RlTexture? Lighting { get; set; }

        public int Version { get; set; } = version;

        /// <summary>The filtering last set on <see cref="Lighting"/>; -1 before the first.</summary>
        public int LightingFilter { get; set; } = -1;
    }

    /// <summary>How the lighting textures are sampled: the quality level's choice, applied to each texture as it is next drawn.</summary>
    public TextureFiltering LightingFiltering { get; set; } = TextureFiltering.Trilinear;

    /// <summary>
    /// For measurement only (the render benchmark's sampling comparison): a GL minifying filter and a mip bias that
    /// stand in for the quality level's filtering on every lighting texture; null in play.
    /// </summary>
    internal static (int MinFilter, float MipBias)? SamplingTrial
    {
        get => _samplingTrial;
        set
        {
            _samplingTrial = value;
            _trialKey++;
        }
    }

    static (int MinFilter, float MipBias)? _samplingTrial;
    static int _trialKey = FirstTrialKey;

    /// <summary>Filter keys from here on stand for trials; below, for <see cref="TextureFiltering"/> values.</summary>
    const int FirstTrialKey = 1000;

    /// <summary>rlgl's parameter names: GL's minifying filter, and its mip bias in hundredths.</summary>
    const int MinFilterParameter = 0x2801, MipBiasParameter = 0x4000;

    public sealed class GpuMesh(GpuResources owner, RlMesh[] parts, int version)
    {
        public GpuResources Owner { get; } = owner;

        public RlMesh[] Parts { get; set; } = parts;

        public int Version { get; set; } = version;
    }

    /// <summary>Display value (gamma 2.2) to the square-root encoding the lighting shader reads: b' = b^(2.2/2).</summary>
    static readonly byte[] ToSquareRootEncoding = BuildEncoding();

    static byte[] BuildEncoding()
    {
        var table = new byte[256];
        for (int i = 0; i < 256; i++)
            table[i] = (byte)Math.Clamp((int)MathF.Round(MathF.Pow(i / 255f, 1.1f) * 255f), 0, 255);
        return table;
    }

    /// <summary>The texture as stored: what the interface draws.</summary>
    public RlTexture Texture(Texture2D texture) => Get(texture, forLighting: false);

    /// <summary>The texture for the lighting shader: colour channels stored as the square root of linear light.</summary>
    public RlTexture LightingTexture(Texture2D texture) => Get(texture, forLighting: true);

    RlTexture Get(Texture2D texture, bool forLighting)
    {
        if (texture.BackendHandle is not GpuTexture gpu || gpu.Owner != this)
        {
            gpu = new GpuTexture(this, texture.Version);
            texture.BackendHandle = gpu;
            _textures.Add((new WeakReference(texture), gpu));
        }
        if (gpu.Version != texture.Version)
        {
            if (gpu.Display is { } d)
                gpu.Display = Update(d, texture, forLighting: false);
            if (gpu.Lighting is { } l)
                gpu.Lighting = Update(l, texture, forLighting: true);
            gpu.LightingFilter = -1;
            gpu.Version = texture.Version;
        }
        if (forLighting)
        {
            var lighting = gpu.Lighting ??= Upload(texture, forLighting: true);
            if (_samplingTrial is { } trial)
            {
                if (gpu.LightingFilter != _trialKey)
                {
                    Raylib_cs.Rlgl.TextureParameters(lighting.Id, MinFilterParameter, trial.MinFilter);
                    Raylib_cs.Rlgl.TextureParameters(lighting.Id, MipBiasParameter, (int)(trial.MipBias * 100f));
                    gpu.LightingFilter = _trialKey;
                }
            }
            else if (gpu.LightingFilter != (int)LightingFiltering)
            {
                if (gpu.LightingFilter >= FirstTrialKey)
                    Raylib_cs.Rlgl.TextureParameters(lighting.Id, MipBiasParameter, 0);
                Rl.SetTextureFilter(lighting, LightingFiltering switch
                {
                    TextureFiltering.Point => Raylib_cs.TextureFilter.Point,
                    TextureFiltering.Bilinear => Raylib_cs.TextureFilter.Bilinear,
                    _ => lighting.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear,
                });
                gpu.LightingFilter = (int)LightingFiltering;
            }
            return lighting;
        }
        return gpu.Display ??= Upload(texture, forLighting: false);
    }

    static byte[] Pixels(Texture2D texture, bool forLighting)
    {
        if (!forLighting)
            return texture.Pixels;
        var source = texture.Pixels;
        var encoded = new byte[source.Length];
        for (int i = 0; i < source.Length; i += 4)
        {
            encoded[i] = ToSquareRootEncoding[source[i]];
            encoded[i + 1] = ToSquareRootEncoding[source[i + 1]];
            encoded[i + 2] = ToSquareRootEncoding[source[i + 2]];
            encoded[i + 3] = source[i + 3];
        }
        return encoded;
    }

    static RlTexture Update(RlTexture gpu, Texture2D texture, bool forLighting)
    {
        fixed (byte* p = Pixels(texture, forLighting))
            Rl.UpdateTexture(gpu, p);
        Rl.GenTextureMipmaps(ref gpu);
        return gpu;
    }

    static RlTexture Upload(Texture2D texture, bool forLighting)
    {
        RlTexture uploaded;
        // The levels are made here: a software driver renders each level of its own generation as a draw.
        fixed (byte* p = MipChain.Build(Pixels(texture, forLighting), texture.Width, texture.Height, out int levels))
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(uploaded, uploaded.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(uploaded, Raylib_cs.TextureWrap.Repeat);
        return uploaded;
    }

    public RlMesh[] Mesh(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Owner == this)
        {
            if (gpu.Version != mesh.Version)
            {
                Unload(gpu.Parts);
                gpu.Parts = Upload(mesh);
                gpu.Version = mesh.Version;
            }
            return gpu.Parts;
        }
        var handle = new GpuMesh(this, Upload(mesh), mesh.Version);
        mesh.BackendHandle = handle;
        _meshes.Add((new WeakReference(mesh), handle));
        return handle.Parts;
    }

    /// <summary>Frees GPU copies whose engine objects are gone; cheap enough to call every frame.</summary>
    public void Sweep()
    {
        if (--_framesToSweep > 0)
            return;
        _framesToSweep = SweepInterval;
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].Owner.IsAlive)
            {
                Unload(_textures[i].Texture);
                _textures.RemoveAt(i);
            }
        }
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].Owner.IsAlive)
            {
                Unload(_meshes[i].Mesh.Parts);
                _meshes.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (owner, t) in _textures)
        {
            Unload(t);
            if (owner.Target is Texture2D tex && tex.BackendHandle == t)
                tex.BackendHandle = null;
        }
        foreach (var (owner, m) in _meshes)
        {
            Unload(m.Parts);
            if (owner.Target is Mesh mesh && mesh.BackendHandle == m)
                mesh.BackendHandle = null;
        }
        _textures.Clear();
        _meshes.Clear();
    }

    static void Unload(GpuTexture t)
    {
        if (t.Display is { } d)
            Rl.UnloadTexture(d);
        if (t.Lighting is { } l)
            Rl.UnloadTexture(l);
    }

    static void Unload(RlMesh[] parts)
    {
        foreach (var p in parts)
            Rl.UnloadMesh(p);
    }

    static RlMesh[] Upload(Mesh mesh)
    {
        if (mesh.Vertices.Length <= MaxPartVertices)
            return mesh.Indices.Length == 0 ? [] : [UploadPart(mesh, mesh.Indices, null)];
        // Split by triangles, renumbering the vertices each part uses.
        var parts = new List<RlMesh>();
        var map = new Dictionary<int, int>();
        var partIndices = new List<int>();
        var partVertices = new List<int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxPartVertices)
            {
                parts.Add(UploadPart(mesh, partIndices.ToArray(), partVertices.ToArray()));
                map.Clear();
                partIndices.Clear();
                partVertices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                if (!map.TryGetValue(idx[t + k], out int local))
                {
                    local = partVertices.Count;
                    map[idx[t + k]] = local;
                    partVertices.Add(idx[t + k]);
                }
                partIndices.Add(local);
            }
        }
        if (partIndices.Count > 0)
            parts.Add(UploadPart(mesh, partIndices.ToArray(), partVertices.ToArray()));
        return parts.ToArray();
    }

    /// <summary>Uploads one part; <paramref name="vertexMap"/> lists the source vertex of each part vertex (null: all, in order).</summary>
    static RlMesh UploadPart(Mesh mesh, int[] indices, int[]? vertexMap)
    {
        int count = vertexMap?.Length ?? mesh.Vertices.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < count; i++)
        {
            int src = vertexMap?[i] ?? i;
            Vector3 p = mesh.Vertices[src], n = mesh.Normals[src];
            Vector2 uv = mesh.Uvs[src];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < indices.Length; i++)
            m.Indices[i] = (ushort)indices[i];
        Rl.UploadMesh(ref m, false);
        // The GPU holds the vertex data now; drop those CPU copies (UnloadMesh frees only what is left). The index
        // array stays: raylib draws a mesh as indexed only while it has one.
        Rl.MemFree(m.Vertices);
        Rl.MemFree(m.Normals);
        Rl.MemFree(m.TexCoords);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        return m;
    }
}
