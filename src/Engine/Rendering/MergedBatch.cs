namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Renderers of one block of culling squares that stand still and share a material, a layer and whether they
/// throw shadows, copied into one world-space mesh so they cost one draw call instead of one each.
/// Culling still looks at each renderer; the merged mesh is drawn when a camera sees any of them, and
/// only while every one is exactly as it was copied. The first change (moved, switched off, another
/// mesh or material) breaks it up and its renderers draw on their own until the square is merged again.
/// </summary>
internal sealed class MergedBatch
{
    /// <summary>The drawing library indexes with 16 bits: a merged mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public readonly MergeRegion region;
    public readonly Material material;
    public readonly int layer;
    public readonly bool casts;
    public readonly List<MeshRenderer> members = new();
    public Mesh mesh = null!;
    public RenderBatch batch = null!;

    /// <summary>Vertices in the merged mesh, and of them those whose renderer the camera of this pass sees.</summary>
    public int vertexCount, seenVertices, seenMembers, seenStamp;

    /// <summary>Broken up: its renderers draw on their own and its mesh waits to be released.</summary>
    public bool broken;

    /// <summary>The camera pass that last checked it and the one that last queued it for drawing.</summary>
    public int checkedStamp, drawnStamp;

    public MergedBatch(MergeRegion region, Material material, int layer, bool casts)
    {
        this.region = region;
        this.material = material;
        this.layer = layer;
        this.casts = casts;
    }

    /// <summary>Copies the members' meshes, each placed where its renderer stands, into one mesh.</summary>
    public void Build()
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var source = members[i].drawnMesh!;
            vertexCount += source.vertices.Length;
            indexCount += source.triangles.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var grounds = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        int v0 = 0, t0 = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var source = r.drawnMesh!;
            var m = r.transform.localToWorldMatrix;
            // Shadows lie on the plane of each object's own origin, as when it is drawn alone.
            var ground = new Vector2(m.M42, 0f);
            var sv = source.vertices;
            bool hasNormals = source.normals.Length == sv.Length;
            bool hasUv = source.uv.Length == sv.Length;
            bool hasColors = source.colors.Length == sv.Length;
            for (int k = 0; k < sv.Length; k++)
            {
                vertices[v0 + k] = Vector3.Transform(sv[k], m);
                // As the drawing program turns normals (by the matrix's upper 3x3), so the light falls the same.
                normals[v0 + k] = Vector3.TransformNormal(hasNormals ? source.normals[k] : Vector3.UnitY, m);
                uv[v0 + k] = hasUv ? source.uv[k] : Vector2.Zero;
                colors[v0 + k] = hasColors ? source.colors[k] : Color.white;
                grounds[v0 + k] = ground;
            }
            var st = source.triangles;
            for (int k = 0; k < st.Length; k++) triangles[t0 + k] = v0 + Math.Clamp(st[k], 0, sv.Length - 1);
            v0 += sv.Length;
            t0 += st.Length;
            r.merged = this;
            r.mergedMesh = source;
            r.mergedMeshVersion = source.version;
            r.mergedTransformVersion = r.transform.version;
        }
        mesh = new Mesh("Merged " + material.name)
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            colors = colors,
            triangles = triangles,
            uv2 = grounds,
        };
        mesh.RecalculateBounds();
        this.vertexCount = vertexCount;
        batch = new RenderBatch(mesh, material) { merged = true };
    }

    /// <summary>Whether <paramref name="r"/> is still exactly what its part of the merged mesh shows.</summary>
    public bool Shows(MeshRenderer r) =>
        r.merged == this
        && r.systemIndex >= 0
        && ReferenceEquals(r.sharedMaterial, material)
        && ReferenceEquals(r.drawnMesh, r.mergedMesh)
        && r.mergedMesh!.version == r.mergedMeshVersion
        && r.transform.version == r.mergedTransformVersion
        && r.gameObject.layer == layer
        && r.castShadows == casts;

    /// <summary>The first member that no longer matches the merged mesh, or null when all still do.</summary>
    public MeshRenderer? FirstChanged()
    {
        for (int i = 0; i < members.Count; i++)
            if (!Shows(members[i])) return members[i];
        return null;
    }

    /// <summary>Hands the members back to drawing on their own.</summary>
    public void Break()
    {
        if (broken) return;
        broken = true;
        for (int i = 0; i < members.Count; i++)
            if (members[i].merged == this) members[i].merged = null;
        members.Clear();
    }
}
