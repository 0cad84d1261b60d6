/*
 * Simulates and draws particles kept in a fixed array whose live entries are packed at the front.
 * Enabling the component registers it with the render system and disabling removes it. Update
 * emits while playing, then ages, moves and removes particles; DrawImmediate turns the survivors
 * into squares using the camera's axes. Positions are in world space, so particles already out do
 * not follow the object when it moves.
 */
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// Simple particles: emitted from the object's position into a cone around its up direction, they fly
/// at <see cref="startSpeed"/>, fall with <see cref="gravityModifier"/>, fade out over their lifetime and
/// are drawn as camera-facing squares. Storage is fixed at <see cref="maxParticles"/>, so a running
/// system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IImmediateDrawable
{
    public float startLifetime = 1.5f;
    public float startSpeed = 2f;
    public float startSize = 0.3f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 20f;
    public int maxParticles = 256;

    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float coneAngle = 20f;
    public float gravityModifier;
    public bool loop = true;

    /// <summary>How long one cycle of emission lasts when <see cref="loop"/> is false.</summary>
    public float duration = 1f;
    public bool playOnAwake = true;
    public int randomSeed = 1;

    struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime;
    }

    /// <summary>
    /// Live particles fill slots 0 to _count - 1; anything beyond is left over and gets
    /// overwritten.
    /// </summary>
    Particle[]? _particles;
    int _count;
    /// <summary>
    /// Fractions of a particle still owed: at 20 per second and 0.016 s frames it grows by 0.32, so
    /// the fourth frame reaches 1.28, spawns one and keeps 0.28.
    /// </summary>
    float _emitDebt, _playTime;
    bool _playing;
    GameRandom? _random;

    public bool isPlaying => _playing;
    public bool isVisible { get; private set; }
    public int particleCount => _count;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable() => RenderSystem.For(Runtime.Current)?.AddImmediate(this);

    protected internal override void OnDisable() => RenderSystem.Find(Runtime.Current)?.RemoveImmediate(this);

    /// <summary>
    /// Leaves the copy stopped and empty; it allocates its own array and starts its own random
    /// sequence from randomSeed when first needed.
    /// </summary>
    protected internal override void OnCloned(Component original)
    {
        _particles = null;
        _count = 0;
        _random = null;
        _playing = false;
        isVisible = false;
    }

    /// <summary>
    /// Restarts the emission cycle but keeps the particles already out.
    /// </summary>
    public void Play()
    {
        _playing = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsureStorage();
        // Works while stopped too; particles that don't fit are dropped silently.
        for (int i = 0; i < count && _count < _particles!.Length; i++) Spawn();
    }

    void EnsureStorage()
    {
        // Changing maxParticles replaces the array and so removes every live particle. At least
        // one slot is kept, even for zero or negative values.
        if (_particles == null || _particles.Length != Math.Max(1, maxParticles)) { _particles = new Particle[Math.Max(1, maxParticles)]; _count = 0; }
        _random ??= new GameRandom(randomSeed);
    }

    /// <summary>
    /// Callers must have run EnsureStorage and checked for a free slot.
    /// </summary>
    void Spawn()
    {
        var r = _random!;
        float angle = r.Range(0f, coneAngle) * Mathf.Deg2Rad, around = r.Range(0f, MathF.Tau);
        // A unit vector tilted by angle from local up: angle 0 gives (0, 1, 0).
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
        // The lifetime floor keeps the age / lifetime division in drawing away from zero.
        _particles![_count++] = new Particle
        {
            position = transform.position,
            velocity = transform.TransformDirection(local) * startSpeed,
            lifetime = MathF.Max(0.01f, startLifetime),
        };
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        EnsureStorage();
        if (_playing)
        {
            _playTime += dt;
            // The frame that reaches the duration still emits its share, because the debt is added
            // below regardless.
            if (!loop && _playTime >= duration) _playing = false;
            _emitDebt += emissionRate * dt;
            // The debt is paid even when storage is full, so no burst follows once slots free up.
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_count < _particles!.Length) Spawn();
            }
        }
        var gravity = new Vector3(0, -9.81f * gravityModifier * dt, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles![i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // handled too. With five live and slot 1 expired, slot 4 moves to 1 and four
                // remain. Order is not kept.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            i++;
        }
    }

    int IImmediateDrawable.layer => gameObject.layer;

    bool IImmediateDrawable.GetWorldBounds(out Vector3 center, out float radius)
    {
        center = transform.position;
        // Sums the flight at start speed, the size and the gravity distance (about half of 9.81
        // times time squared). The defaults give 2 * 1.5 + 0.3 = 3.3; a gravityModifier of 1 adds
        // 4.9 * 2.25 = 11.025.
        radius = startSpeed * startLifetime + startSize + 4.9f * MathF.Abs(gravityModifier) * startLifetime * startLifetime;
        return _count > 0;
    }

    void IImmediateDrawable.MarkVisible(bool visible) => isVisible = visible;

    void IImmediateDrawable.DrawImmediate(in DrawContext context)
    {
        if (_particles == null) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.age / p.lifetime;
            var c = GpuResources.ToRl(Color.Lerp(startColor, endColor, t));
            float h = startSize * 0.5f;
            var right = context.cameraRight * h;
            var up = context.cameraUp * h;
            // Corners run bottom left, top left, top right, bottom right as the camera sees them;
            // the two triangles share the a-d diagonal.
            var a = p.position - right - up;
            var b = p.position - right + up;
            var d = p.position + right + up;
            var e = p.position + right - up;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(b.X, b.Y, b.Z); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(d.X, d.Y, d.Z); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            Rlgl.End();
        }
    }
}
