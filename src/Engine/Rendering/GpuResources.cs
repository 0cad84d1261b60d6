/*
 * Puts programs, meshes and textures on the graphics card through raylib and keeps their handles
 * for drawing. GpuResources compiles its programs when constructed; GetMesh, GetTexture and
 * GetTarget then upload on first request and store the result in the asset's gpuData, where a
 * version number shows later calls whether a mesh or plain texture is stale. Two collections
 * remember which assets hold a copy, so Dispose can find them. The OpenGL context must be current
 * throughout: construct after the window opens, dispose before it closes.
 */
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace LintasJawa.Engine.Rendering;

/// <summary>One compiled program with its locations and a drawing-library material that carries it.</summary>
internal sealed unsafe class GpuProgram
{
    public RlMaterial material;
    public readonly Shader shader;
    /// <summary>
    /// Looked up once here because a lookup by name is too slow to repeat per draw; -1 marks a
    /// uniform the linked program does not have.
    /// </summary>
    public readonly int emission, emissionST, hasEmissionMap, flipV, unlit, sunDir, sunColor, ambient, viewPos, fogColor, fogRange, shadowColor;
    public readonly int lampCount;
    // Each element of the lamp arrays by its own location: some drivers take only the first through the array's.
    public readonly int[] lampPos = new int[4], lampDir = new int[4], lampColor = new int[4];

    public GpuProgram(string vertex, string fragment, bool instanced)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A drawing program failed to compile; see the log above.");
        if (instanced)
        {
            int at = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            if (at != Shaders.InstanceTransformLocation)
                throw new InvalidOperationException($"The instanced program's transform sits at attribute {at}, not {Shaders.InstanceTransformLocation}.");
            // DrawMeshInstanced takes the per-instance matrix attribute from the model-matrix
            // slot, so the attribute's location has to stand there instead of the uniform's.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        emission = Raylib.GetShaderLocation(shader, "emission");
        emissionST = Raylib.GetShaderLocation(shader, "emissionST");
        hasEmissionMap = Raylib.GetShaderLocation(shader, "hasEmissionMap");
        flipV = Raylib.GetShaderLocation(shader, "flipV");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        shadowColor = Raylib.GetShaderLocation(shader, "shadowColor");
        for (int i = 0; i < lampPos.Length; i++)
        {
            lampPos[i] = Raylib.GetShaderLocation(shader, $"lampPos[{i}]");
            lampDir[i] = Raylib.GetShaderLocation(shader, $"lampDir[{i}]");
            lampColor[i] = Raylib.GetShaderLocation(shader, $"lampColor[{i}]");
        }
        lampCount = Raylib.GetShaderLocation(shader, "lampCount");
        // The default material brings the allocated map array that SetMaps writes into; only its
        // shader is replaced.
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// Skipping negative locations lets callers set the same values on lit and shadow programs
    /// alike, whichever uniforms each one kept after linking.
    /// </summary>
    public void Set(int location, Vector4 v)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int location, Vector3 v)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector2 v)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, int v)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Int);
    }

    public void Set(int location, float v)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The emission picture travels in the metalness slot, which raylib binds as its second
    /// texture, so the shader must sample it from there. The maps stay set until the next call, so
    /// set them before drawing with a different look.
    /// </summary>
    public void SetMaps(Texture2D albedo, Raylib_cs.Color tint, Texture2D emissionMap)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = emissionMap;
    }

    /// <summary>
    /// UnloadMaterial also deletes any non-default textures still in the map slots, so call this
    /// only when those are finished with.
    /// </summary>
    public void Unload() => Raylib.UnloadMaterial(material); // also unloads the shader
}

/// <summary>
/// Everything the window host keeps on the graphics card: programs, meshes, textures and render
/// textures, made on first draw and released when the window closes.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    public readonly GpuProgram lit, litInstanced, shadow, shadowInstanced, shadowMerged;
    public readonly Texture2D white;
    /// <summary>
    /// Must stay in step with gpuData: an asset holding a copy but not listed here or in _textures
    /// would be missed by Dispose.
    /// </summary>
    readonly HashSet<Mesh> _meshes = new();
    readonly List<Texture> _textures = new();

    /// <summary>
    /// Stored in Mesh.gpuData; version is the mesh's version at upload, so a differing number means
    /// the mesh has changed since.
    /// </summary>
    sealed class MeshData
    {
        public RlMesh mesh;
        public int version;
    }

    /// <summary>
    /// For a render target, texture is the colour attachment of target and is freed with it, so
    /// isTarget decides which single unload call applies.
    /// </summary>
    sealed class TextureData
    {
        public Texture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version;
    }

    public GpuResources()
    {
        // The flag given to the vertex source must match the program's instanced flag, since the
        // constructor then demands the instanceTransform attribute at its fixed location.
        lit = new GpuProgram(Shaders.LitVertex(false), Shaders.LitFragment, false);
        litInstanced = new GpuProgram(Shaders.LitVertex(true), Shaders.LitFragment, true);
        shadow = new GpuProgram(Shaders.ShadowVertex(false), Shaders.ShadowFragment, false);
        shadowInstanced = new GpuProgram(Shaders.ShadowVertex(true), Shaders.ShadowFragment, true);
        shadowMerged = new GpuProgram(Shaders.MergedShadowVertex, Shaders.ShadowFragment, false);
        // Borrows raylib's built-in texture by id; it is not listed in _textures, so Dispose
        // leaves it alone.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The uploaded copy of a mesh, uploading or refreshing it first when needed.</summary>
    public RlMesh GetMesh(Mesh mesh)
    {
        if (mesh.gpuData is MeshData d && d.version == mesh.version) return d.mesh;
        // A stale copy is freed before its replacement is made, so a struct returned earlier is
        // dead after a version change. Its mesh is already in _meshes; only a first upload adds
        // one.
        if (mesh.gpuData is MeshData old) Raylib.UnloadMesh(old.mesh);
        else _meshes.Add(mesh);
        var data = new MeshData { mesh = Upload(mesh), version = mesh.version };
        mesh.gpuData = data;
        return data.mesh;
    }

    static RlMesh Upload(Mesh mesh)
    {
        var v = mesh.vertices;
        var tris = mesh.triangles;
        // The library indexes with 16 bits; a bigger mesh is sent as plain triangles.
        bool indexed = v.Length <= ushort.MaxValue;
        // With 70,000 vertices and 300,000 indices, the unindexed form sends 300,000 vertices for
        // the same 100,000 triangles, repeating shared ones.
        int vertexCount = indexed ? v.Length : tris.Length;
        var rl = new RlMesh(vertexCount, tris.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        // Colours and second texture coordinates are sent only when their count matches the
        // vertices; a partial array is ignored whole.
        bool hasColors = mesh.colors.Length == v.Length && v.Length > 0;
        if (hasColors) rl.AllocColors();
        var uv2Source = mesh.uv2 != null && mesh.uv2.Length == v.Length ? mesh.uv2 : null;
        if (uv2Source != null) rl.AllocTexCoords2();
        if (indexed) rl.AllocIndices();
        var pos = rl.VerticesAs<Vector3>();
        var nor = rl.NormalsAs<Vector3>();
        var uv = rl.TexCoordsAs<Vector2>();
        var col = hasColors ? rl.ColorsAs<Raylib_cs.Color>() : default;
        var uv2 = uv2Source != null ? rl.TexCoords2As<Vector2>() : default;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            // The unsigned comparison also rejects negatives (-1 becomes 4,294,967,295). Only the
            // unindexed form can get here with a bad index; that vertex is left unwritten.
            if ((uint)s >= (uint)v.Length) continue;
            pos[i] = v[s];
            // Short normal or uv arrays are filled per vertex, with straight up and zero.
            nor[i] = s < mesh.normals.Length ? mesh.normals[s] : Vector3.UnitY;
            uv[i] = s < mesh.uv.Length ? mesh.uv[s] : Vector2.Zero;
            if (hasColors) col[i] = ToRl(mesh.colors[s]);
            if (uv2Source != null) uv2[i] = uv2Source[s];
        }
        if (indexed)
        {
            var idx = rl.IndicesAs<ushort>();
            // Bad indices are pinned to the nearest valid vertex: with 50 vertices, 70 becomes 49
            // and -3 becomes 0.
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)Math.Clamp(tris[i], 0, v.Length - 1);
        }
        // Fills in the buffer ids, hence the ref; false asks for static buffers, as changes arrive
        // by a fresh upload.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>The card's copy of a texture (white when none), uploading or refreshing it first.</summary>
    public Texture2D GetTexture(Texture? texture)
    {
        if (texture == null) return white;
        if (texture is RenderTexture rt) return GetTarget(rt).Texture;
        if (texture.gpuData is TextureData d && d.version == texture.version) return d.texture;
        // Without pixels there is nothing to upload, so an existing copy stays in use even if its
        // version is behind.
        if (texture.pixels == null) return texture.gpuData is TextureData kept ? kept.texture : white;
        if (texture.gpuData is TextureData old) Raylib.UnloadTexture(old.texture);
        else _textures.Add(texture);
        Texture2D t;
        fixed (byte* p = texture.pixels)
        {
            // The image only borrows the pinned array, as four bytes per pixel; it must not go to
            // UnloadImage, which would free managed memory.
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps come first: raylib falls back to bilinear when asked for trilinear on a texture
        // with a single level.
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        texture.gpuData = new TextureData { texture = t, version = texture.version };
        return t;
    }

    /// <summary>Unloads the card's copy of a mesh now (a merged mesh that was replaced).</summary>
    public void Release(Mesh mesh)
    {
        // Clearing gpuData makes a later GetMesh upload again instead of returning freed buffers.
        if (mesh.gpuData is not MeshData d) return;
        Raylib.UnloadMesh(d.mesh);
        mesh.gpuData = null;
        _meshes.Remove(mesh);
    }

    /// <summary>Unloads the card's copy of a plain texture now (render targets stay until the end).</summary>
    public void Release(Texture texture)
    {
        if (texture.gpuData is not TextureData { isTarget: false } d) return;
        Raylib.UnloadTexture(d.texture);
        texture.gpuData = null;
        _textures.Remove(texture);
    }

    public RenderTexture2D GetTarget(RenderTexture rt)
    {
        // Made once, at the size rt has on first request, and reused until Dispose without any
        // version check.
        if (rt.gpuData is TextureData d && d.isTarget) return d.target;
        var target = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        rt.gpuData = new TextureData { target = target, texture = target.Texture, isTarget = true };
        _textures.Add(rt);
        return target;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest instead of truncating: 0.5 gives 128, and values above 1 clamp
    /// to 255.
    /// </summary>
    public static Raylib_cs.Color ToRl(Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    /// <summary>
    /// Call once. Assets can outlive this object, so their gpuData is cleared and another instance
    /// can upload them afresh.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes)
            if (m.gpuData is MeshData d) { Raylib.UnloadMesh(d.mesh); m.gpuData = null; }
        foreach (var t in _textures)
            if (t.gpuData is TextureData d)
            {
                // Frees the framebuffer together with its attached colour texture, so d.texture
                // must not be unloaded separately.
                if (d.isTarget) Raylib.UnloadRenderTexture(d.target);
                else Raylib.UnloadTexture(d.texture);
                t.gpuData = null;
            }
        _meshes.Clear();
        _textures.Clear();
        lit.Unload();
        litInstanced.Unload();
        shadow.Unload();
        shadowInstanced.Unload();
        shadowMerged.Unload();
    }
}
