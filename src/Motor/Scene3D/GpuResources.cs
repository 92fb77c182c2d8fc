using System.Numerics;
using Raylib_cs;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// Uploads meshes, textures, shaders and materials to raylib on first use (again only after they
/// change) and frees them. Meshes are mirrored into raylib's right-handed space here, by
/// <see cref="Handedness"/>, and split into pieces of at most 65 535 vertices.
internal static unsafe class GpuResources
{
    public const int MaxVerticesPerPiece = ushort.MaxValue;

    private static Shader? defaultShader;
    private static nint window;

    /// Starts a pass: uniforms are written at most once per value within it, and a new window (a new GL
    /// context) forgets every id learnt in the last one.
    public static void BeginPass()
    {
        written.Clear();
        var current = (nint)Raylib.GetWindowHandle();
        if (current == window) return;
        window = current;
        locations.Clear();
        defaultShader = null;
    }

    public static GpuMesh MeshOf(Mesh3D mesh)
    {
        if (mesh.Native is GpuMesh existing && mesh.NativeVersion == mesh.Version) return existing;
        Unload(mesh);
        var gpu = new GpuMesh(Upload(mesh));
        mesh.Native = gpu;
        mesh.NativeVersion = mesh.Version;
        return gpu;
    }

    public static void Release(Mesh3D mesh)
    {
        if (Raylib.IsWindowReady()) Unload(mesh);
        mesh.Native = null;
    }

    private static void Unload(Mesh3D mesh)
    {
        if (mesh.Native is not GpuMesh gpu) return;
        foreach (var piece in gpu.Pieces) Raylib.UnloadMesh(piece);
        mesh.Native = null;
    }

    /// The triangle lists of a mesh cut into pieces that 16-bit indices can address.
    public static List<(int[] Vertices, ushort[] Indices)> Split(Mesh3D mesh)
    {
        var pieces = new List<(int[], ushort[])>();
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var indices = new List<ushort>();
        var triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int needed = 0;
            for (int k = 0; k < 3; k++)
            {
                if (remap[triangles[t + k]] < 0) needed++;
            }
            if (used.Count + needed > MaxVerticesPerPiece) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)remap[v]);
            }
        }
        Flush();
        return pieces;

        void Flush()
        {
            if (indices.Count == 0) return;
            pieces.Add((used.ToArray(), indices.ToArray()));
            foreach (var v in used) remap[v] = -1;
            used.Clear();
            indices.Clear();
        }
    }

    private static Mesh[] Upload(Mesh3D mesh)
    {
        var split = Split(mesh);
        var result = new Mesh[split.Count];
        for (int p = 0; p < split.Count; p++)
        {
            var (vertices, indices) = split[p];
            var m = new Mesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
            m.Vertices = Raylib.New<float>((uint)(vertices.Length * 3));
            m.Normals = Raylib.New<float>((uint)(vertices.Length * 3));
            m.TexCoords = Raylib.New<float>((uint)(vertices.Length * 2));
            m.Indices = Raylib.New<ushort>((uint)indices.Length);
            for (int i = 0; i < vertices.Length; i++)
            {
                var position = Handedness.ToRightHanded(mesh.Positions[vertices[i]]);
                var normal = Handedness.ToRightHanded(mesh.Normals[vertices[i]]);
                var uv = mesh.Uvs[vertices[i]];
                m.Vertices[i * 3] = position.X;
                m.Vertices[i * 3 + 1] = position.Y;
                m.Vertices[i * 3 + 2] = position.Z;
                m.Normals[i * 3] = normal.X;
                m.Normals[i * 3 + 1] = normal.Y;
                m.Normals[i * 3 + 2] = normal.Z;
                // v runs from the picture's top row, as raylib uploads pictures.
                m.TexCoords[i * 2] = uv.X;
                m.TexCoords[i * 2 + 1] = uv.Y;
            }
            for (int i = 0; i < indices.Length; i++) m.Indices[i] = indices[i];
            Raylib.UploadMesh(ref m, false);
            result[p] = m;
        }
        return result;
    }

    /// The compiled shader, or raylib's default one when the source does not compile or is absent.
    public static Shader ShaderOf(Shader3D? shader)
    {
        defaultShader ??= Raylib.LoadMaterialDefault().Shader;
        if (shader is null || shader.Failed) return defaultShader.Value;
        if (shader.Native is Shader compiled) return compiled;
        var loaded = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (!Raylib.IsShaderValid(loaded) || loaded.Id == defaultShader.Value.Id)
        {
            shader.Failed = true;
            return defaultShader.Value;
        }
        shader.Native = loaded;
        return loaded;
    }

    /// Frees a compiled shader and forgets the uniforms written to it (GL may hand its id to the next program).
    public static void Release(Shader3D shader)
    {
        if (shader.Native is not Shader compiled) return;
        shader.Native = null;
        if (!Raylib.IsWindowReady()) return;
        Raylib.UnloadShader(compiled);
        foreach (var key in written.Keys.Where(k => k.Shader == compiled.Id).ToList()) written.Remove(key);
        foreach (var key in locations.Keys.Where(k => k.Shader == compiled.Id).ToList()) locations.Remove(key);
    }

    /// Frees a material's map array; its shader and textures belong to others.
    public static void Release(Material3D material)
    {
        if (material.Native is not GpuMaterial gpu) return;
        material.Native = null;
        if (Raylib.IsWindowReady()) Raylib.MemFree(gpu.Material.Maps);
    }

    /// The raylib material, its colour and texture brought up to date (held in a class so nothing is boxed per draw).
    public static Material MaterialOf(Material3D material)
    {
        if (material.Native is not GpuMaterial gpu)
        {
            var nuevo = Raylib.LoadMaterialDefault();
            nuevo.Shader = ShaderOf(material.Shader);
            material.Native = gpu = new GpuMaterial { Material = nuevo };
        }
        var c = material.Color.ToColor32();
        var maps = gpu.Material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is { IsDisposed: false } texture
            ? TextureOf(texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return gpu.Material;
    }

    private static Texture2D TextureOf(Texture texture)
    {
        if (texture.Native is Texture2D existing && texture.NativeVersion == texture.Version) return existing;
        if (texture.Pixels is not { } pixels) return texture.Native is Texture2D t ? t : default;
        if (texture.Native is Texture2D old) Raylib.UnloadTexture(old);
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, texture.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            texture.Native = gpu;
        }
        texture.Uploaded();
        return (Texture2D)texture.Native;
    }

    /// Uniform values last written per shader and name, so a value is sent only when it changes.
    private static readonly Dictionary<(uint Shader, int Location), Vector4> written = [];

    private static readonly Dictionary<(uint Shader, string Name), int> locations = [];

    private static int Location(Shader shader, string name)
    {
        if (!locations.TryGetValue((shader.Id, name), out int location))
        {
            locations[(shader.Id, name)] = location = Raylib.GetShaderLocation(shader, name);
        }
        return location;
    }

    public static void SetFloat(Shader shader, string name, float value) =>
        SetVector(shader, name, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);

    public static void SetVector(Shader shader, string name, Vector4 value, ShaderUniformDataType type)
    {
        int location = Location(shader, name);
        if (location < 0) return;
        if (written.TryGetValue((shader.Id, location), out var last) && last == value) return;
        written[(shader.Id, location)] = value;
        Raylib.SetShaderValue(shader, location, value, type);
    }

    public static void SetVec3Array(Shader shader, string name, Span<Vector3> values)
    {
        int location = Location(shader, name);
        if (location >= 0) Raylib.SetShaderValueV(shader, location, values, ShaderUniformDataType.Vec3, values.Length);
    }
}
