using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Walks a person on foot, seen from behind through <see cref="cameraTarget"/>: the stick or the keys move
/// the person relative to where the camera looks, the body turns smoothly toward the way it walks,
/// gravity and a ground probe keep it on the ground, Space jumps, and dragging the mouse turns the
/// camera (pitch held between <see cref="BottomClamp"/> and <see cref="TopClamp"/>).
/// </summary>
public sealed class ThirdPersonController : Component
{
    /// <summary>The object the follow camera looks through; its rotation is set here.</summary>
    public Transform? cameraTarget;

    public float targetYaw, targetPitch;

    /// <summary>Degrees of camera turn per unit of drag per second.</summary>
    public float touchSpeed = 120f;

    public float TopClamp = 70f;
    public float BottomClamp = -30f;
    public float CameraAngleOverride;

    /// <summary>Share of the way the camera target turns toward the wanted rotation each frame.</summary>
    public float smoothTouch = 0.25f;

    public float speed = 6f;
    public float turnSmoothTime = 0.1f;
    public float turnSmoothVelocity;
    public Animator? animator;
    public CharacterMover? characterController;
    public float smoothAnimation;

    /// <summary>Vertical acceleration, negative (metres per second squared).</summary>
    public float gravity = -15f;

    public Transform? groundCheck;
    public float groundRadius = 0.25f;
    public int groundMask = Physics.DefaultRaycastLayers;
    public float jumpHeight = 1.1f;
    public bool isGrounded;
    public Vector3 velocity;
    public float horizontal, vertical;

    readonly List<Collider> _touching = new();

    protected override void Start()
    {
        characterController = GetComponent<CharacterMover>();
        if (characterController == null) Log.Warning($"{gameObject.name}: the person on foot has no character mover.");
        if (cameraTarget != null) targetYaw = cameraTarget.eulerAngles.Y;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Walk(dt);
        Fall(dt);
        Jump();
    }

    void Walk(float dt)
    {
        horizontal = Input.GetAxisRaw(Input.Horizontal);
        vertical = Input.GetAxisRaw(Input.Vertical);
        var d = new Vector3(horizontal, 0f, vertical);
        float length = d.Length();
        // Normalised: half a stick walks as fast as a full one.
        if (length > 0f) d /= length;
        float amount = d.Length();
        if (amount >= 0.1f)
        {
            float wanted = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg + (cameraTarget?.eulerAngles.Y ?? 0f);
            float yaw = SmoothDampAngle(transform.eulerAngles.Y, wanted, ref turnSmoothVelocity, turnSmoothTime, dt);
            transform.rotation = VectorMath.Euler(0f, yaw, 0f);
            var forward = Vector3.Transform(VectorMath.Forward, VectorMath.Euler(0f, wanted, 0f));
            characterController?.Move(forward * (speed * dt));
        }
        smoothAnimation = Mathf.Lerp(smoothAnimation, amount, 0.1f);
        animator?.SetFloat("speed", smoothAnimation);
    }

    void Fall(float dt)
    {
        isGrounded = groundCheck != null && Physics.OverlapSphereNonAlloc(groundCheck.position, groundRadius, _touching, groundMask) > 0;
        // Pressed a little into the ground, so the probe keeps touching it over small bumps.
        if (isGrounded && velocity.Y < 0f) velocity.Y = -2f;
        velocity.Y += gravity * dt;
        characterController?.Move(velocity * dt);
        animator?.SetBool("ground", isGrounded);
    }

    void Jump()
    {
        if (!Input.GetKeyDown(KeyCode.Space) || !isGrounded) return;
        // Only from walking or from a landing: a jump already under way cannot be doubled.
        var state = animator?.GetCurrentStateName();
        if (animator != null && state != "Movement" && state != "land") return;
        velocity.Y = MathF.Sqrt(jumpHeight * -2f * gravity);
        animator?.SetTrigger("jump");
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        // Dragging turns the camera; a mouse that only passes over the screen leaves it be.
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            targetYaw += Input.GetAxis(Input.MouseX) * touchSpeed * dt;
            targetPitch -= Input.GetAxis(Input.MouseY) * touchSpeed * dt;
        }
        targetYaw = WrapOnce(targetYaw);
        targetPitch = Math.Clamp(WrapOnce(targetPitch), BottomClamp, TopClamp);
        if (cameraTarget == null) return;
        var wanted = VectorMath.Euler(targetPitch + CameraAngleOverride, targetYaw, 0f);
        cameraTarget.rotation = Quaternion.Slerp(cameraTarget.rotation, wanted, Mathf.Clamp01(smoothTouch));
    }

    static float WrapOnce(float degrees) => degrees < -360f ? degrees + 360f : degrees > 360f ? degrees - 360f : degrees;

    /// <summary>Critically damped turning toward an angle by the shorter way round.</summary>
    static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float goal = current + Mathf.DeltaAngle(current, target);
        return Mathf.SmoothDamp(current, goal, ref velocity, MathF.Max(0.0001f, smoothTime), dt);
    }
}
