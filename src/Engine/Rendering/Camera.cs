namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Looks along its object's forward direction and draws what it sees, into the window or into
/// <see cref="targetTexture"/>. Cameras draw in order of <see cref="depth"/> (render-texture cameras
/// first, so a screen in the world shows this frame's picture); each culls renderers by bounding sphere
/// against its frustum and by <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;

    /// <summary>Bit per layer: a renderer on layer n is drawn when bit n is set.</summary>
    public int cullingMask = -1;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Draws the picture flipped left to right, as a mirror shows it.</summary>
    public bool mirror;

    /// <summary>False for a map seen from high above: the scene's fog and the draw-distance haze leave its picture clear.</summary>
    public bool fog = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => RenderSystem.Find(Runtime.Current)?.FindMainCamera();

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras =>
        (IReadOnlyList<Camera>?)RenderSystem.Find(Runtime.Current)?.cameras ?? Array.Empty<Camera>();

    // Per-frame culling result, reused frame to frame so culling allocates nothing.
    internal readonly List<Renderer> visible = new();
    internal readonly List<IImmediateDrawable> visibleImmediate = new();
    internal Matrix4x4 frameView, frameProjection, frameViewProjection;
    internal Vector3 framePosition;

    public int pixelWidth => targetTexture?.width ?? RenderSystem.screenWidth;
    public int pixelHeight => targetTexture?.height ?? RenderSystem.screenHeight;
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    /// <summary>The far distance actually used: the far plane, capped by the quality level's draw distance.</summary>
    public float effectiveFarClip => MathF.Max(nearClipPlane + 0.01f, MathF.Min(farClipPlane, QualitySettings.drawDistance));

    /// <summary>
    /// World to the camera's eye space as OpenGL wants it. The world is left-handed (Z forward), OpenGL
    /// eye space looks down -Z, so the view mirrors Z; that also turns our clockwise front faces into
    /// OpenGL's counter-clockwise ones, so ordinary back-face culling holds.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Eye space to clip space for the camera's current picture size.</summary>
    public Matrix4x4 projectionMatrix => BuildProjection(aspect);

    internal Matrix4x4 BuildProjection(float aspectRatio)
    {
        // OpenGL's projection (clip z from -w to w), written for row vectors.
        float near = MathF.Max(0.001f, nearClipPlane), far = effectiveFarClip;
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        var p = new Matrix4x4(
            f / aspectRatio, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
        return mirror ? p * Matrix4x4.CreateScale(-1f, 1f, 1f) : p;
    }

    /// <summary>Refreshes the matrices used for this frame's culling and drawing.</summary>
    internal void PrepareMatrices()
    {
        frameView = worldToCameraMatrix;
        frameProjection = BuildProjection(aspect);
        frameViewProjection = frameView * frameProjection;
        framePosition = transform.position;
    }

    /// <summary>A world point to pixels (origin top left, z = distance in front; negative z is behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var m = worldToCameraMatrix * BuildProjection(aspect);
        var clip = Vector4.Transform(new Vector4(world, 1f), m);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, 0);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector3((x * 0.5f + 0.5f) * pixelWidth, (0.5f - y * 0.5f) * pixelHeight, clip.W);
    }

    protected internal override void OnEnable() => RenderSystem.For(Runtime.Current)?.AddCamera(this);

    protected internal override void OnDisable() => RenderSystem.Find(Runtime.Current)?.RemoveCamera(this);
}
