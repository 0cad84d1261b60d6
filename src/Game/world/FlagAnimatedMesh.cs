using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.World;

/// <summary>
/// Animates a decoration by swapping its mesh through ready-made frames (one child of
/// <see cref="meshContainerFBX"/> per frame) instead of moving vertices. A flag no camera sees only
/// counts time: it keeps its frame and swaps nothing until it is seen again.
/// </summary>
public sealed class FlagAnimatedMesh : Component
{
    public MeshFilter[]? meshCache;
    public Transform? meshCached;
    public Transform? meshContainerFBX;
    public float playSpeed = 1f;
    public float playSpeedRandom;
    public bool randomSpeedLoop;
    public float currentSpeed;
    public float currentFrame;
    public int meshCacheCount;
    public MeshFilter? meshFilter;
    public Renderer? rendererComponent;
    public float updateInterval = 0.05f;
    public bool randomRotateX;
    public bool randomRotateY;
    public bool randomRotateZ;
    public bool randomStartFrame = true;
    public bool randomRotateLoop;
    public bool loop = true;
    public bool pingPong;
    public bool playOnAwake = true;
    public Vector2 randomStartDelay;
    public float startDelay;
    public float startDelayCounter;

    /// <summary>Shared by every flag: spreads the first plays of flags made together over one interval.</summary>
    public static float updateSeed;

    public bool pingPongToggle;
    public Transform? transformCache;
    public float delta;

    protected override void Start()
    {
        transformCache = transform;
        CheckIfMeshHasChanged();
        startDelay = GameRandom.RangeShared(randomStartDelay.X, randomStartDelay.Y);
        updateSeed += 0.0005f;
        if (playOnAwake) Invoke(nameof(Play), updateInterval + updateSeed);
        if (updateSeed >= updateInterval) updateSeed = 0f;
        if (rendererComponent is null) GetRequiredComponents();
    }

    protected override void Update()
    {
        delta = Time.deltaTime;
        startDelayCounter += delta;
        if (startDelay < startDelayCounter)
        {
            if (rendererComponent is not null) rendererComponent.enabled = true;
            Animate();
        }
        if (!enabled && rendererComponent is not null) rendererComponent.enabled = false;
    }

    public void Play()
    {
        CancelInvoke(nameof(Play));
        currentFrame = randomStartFrame ? GameRandom.value * meshCacheCount : 0f;
        ShowFrame((int)currentFrame);
        enabled = true;
        RandomizePlaySpeed();
        RandomRotate();
    }

    public void RandomRotate()
    {
        var t = transformCache ?? transform;
        if (randomRotateX) SetAxis(t, 0);
        if (randomRotateY) SetAxis(t, 1);
        if (randomRotateZ) SetAxis(t, 2);
    }

    static void SetAxis(Transform t, int axis)
    {
        var e = t.localEulerAngles;
        float angle = GameRandom.RangeShared(0, 360);
        if (axis == 0) e.X = angle;
        else if (axis == 1) e.Y = angle;
        else e.Z = angle;
        t.localEulerAngles = e;
    }

    public void GetRequiredComponents() => rendererComponent = GetComponent<Renderer>();

    public void RandomizePlaySpeed() =>
        currentSpeed = playSpeedRandom > 0f ? GameRandom.RangeShared(playSpeed - playSpeedRandom, playSpeed + playSpeedRandom) : playSpeed;

    public void FillCacheArray()
    {
        GetRequiredComponents();
        transformCache ??= transform;
        meshFilter = GetComponent<MeshFilter>();
        var container = meshContainerFBX!;
        meshCacheCount = container.childCount;
        meshCached = container;
        meshCache = new MeshFilter[meshCacheCount];
        for (int i = 0; i < meshCacheCount; i++) meshCache[i] = container.GetChild(i).gameObject.GetComponent<MeshFilter>()!;
        currentFrame = GameRandom.value * meshCacheCount;
        ShowFrame((int)currentFrame);
    }

    public void CheckIfMeshHasChanged()
    {
        if (meshContainerFBX is not null && !ReferenceEquals(meshContainerFBX, meshCached)) FillCacheArray();
    }

    /// <summary>Ping-pong step; true when a loop ended (at either end).</summary>
    public bool PingPongFrame()
    {
        if (pingPongToggle) currentFrame += currentSpeed * delta;
        else currentFrame -= currentSpeed * delta;
        if (currentFrame <= 0f)
        {
            currentFrame = 0f;
            pingPongToggle = true;
            return true;
        }
        if (currentFrame >= meshCacheCount)
        {
            pingPongToggle = false;
            currentFrame = meshCacheCount - 1;
            return true;
        }
        return false;
    }

    /// <summary>Forward step; true when a loop ended. A non-looping flag switches itself off there.</summary>
    public bool NextFrame()
    {
        int n = meshCacheCount;
        currentFrame += currentSpeed * delta;
        bool ended;
        if (currentFrame > n + 1)
        {
            currentFrame = 0f;
            ended = true;
        }
        else if (currentFrame >= n)
        {
            // Not currentFrame - n: the position lands between -1 and 0, which still shows frame 0.
            currentFrame = n - currentFrame;
            ended = true;
        }
        else ended = false;
        if (ended && !loop) enabled = false;
        return ended;
    }

    public void RandomizePropertiesAfterLoop()
    {
        if (randomSpeedLoop) RandomizePlaySpeed();
        if (randomRotateLoop) RandomRotate();
    }

    public void Animate()
    {
        if (rendererComponent is null || !rendererComponent.isVisible) return;
        bool ended = pingPong ? PingPongFrame() : NextFrame();
        if (ended) RandomizePropertiesAfterLoop();
        ShowFrame((int)currentFrame);
    }

    /// <summary>
    /// Shows one frame, kept within the cache. A container without frames (or a frame without a mesh
    /// holder) shows nothing new rather than failing every frame.
    /// </summary>
    void ShowFrame(int index)
    {
        if (meshCache is null || meshCacheCount <= 0 || meshFilter is null) return;
        int i = Math.Clamp(index, 0, Math.Min(meshCacheCount, meshCache.Length) - 1);
        var holder = meshCache[i];
        if (holder is null) return;
        meshFilter.sharedMesh = holder.sharedMesh;
    }
}
