using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel. Holding and dragging the wheel picture turns it by how far the
/// pointer swings around the wheel's centre (clockwise positive, up to <see cref="maxAngle"/> either
/// way); let go, it turns back toward centre by <see cref="wheelFreeSpeed"/> degrees every frame, or
/// shows the keyboard's or gamepad's steering while that steers. The driving input reads it through
/// <see cref="GetInput"/>.
/// </summary>
public sealed class Setir : Component
{
    /// <summary>The wheel picture; it must carry a canvas group and an event trigger.</summary>
    [RequiredField] public Image? setir;
    public float maxAngle = 500f;
    public float wheelFreeSpeed = 10f;
    public float centerDeadZoneRadius = 5f;
    public float defaultAlpha = 0.5f;
    public float activeAlpha = 1f;
    public bool Interactable = true;

    [RequiredField] public RectTransform? wheelRect;
    public CanvasGroup? canvasGroup;

    public float wheelAngle;
    public float wheelTempAngle;
    public float wheelNewAngle;
    public bool isHold;
    public Vector2 wheelCenter;
    public Vector2 touchPos;

    // Pointer positions have y growing downward, so "up" on screen is (0, -1).
    static readonly Vector2 ScreenUp = new(0f, -1f);

    protected override void Start()
    {
        if (setir == null)
        {
            Log.Error($"Setir on '{name}': no wheel picture is set.");
            return;
        }
        wheelRect = setir.rectTransform;
        canvasGroup = setir.GetComponent<CanvasGroup>();
        var trigger = setir.GetComponent<EventTrigger>();
        if (canvasGroup == null || trigger == null)
            Log.Error($"Setir on '{name}': the wheel picture '{setir.name}' needs a CanvasGroup and an EventTrigger.");
        wheelCenter = wheelRect.position;
        if (canvasGroup != null) canvasGroup.alpha = defaultAlpha;
        if (trigger == null) return;

        trigger.Add(EventTriggerType.PointerDown, e =>
        {
            e.Use();
            isHold = true;
            touchPos = e.position;
            FollowCentre();
            wheelTempAngle = VectorMath.Angle(ScreenUp, touchPos - wheelCenter);
        });
        trigger.Add(EventTriggerType.Drag, e =>
        {
            e.Use();
            touchPos = e.position;
        });
        trigger.Add(EventTriggerType.EndDrag, _ => isHold = false);
    }

    protected override void Update()
    {
        if (!isHold)
        {
            // The picture moves when the window is resized or goes full screen: while the wheel is not
            // held its centre is where the picture is now (a hold keeps the centre it started with).
            FollowCentre();
            if (canvasGroup != null) canvasGroup.alpha = defaultAlpha;
            // Steered from the keyboard or a gamepad, the wheel on screen shows that turn.
            float keys = Input.GetAxis(Input.Horizontal);
            if (keys != 0f) wheelAngle = Mathf.Clamp(keys, -1f, 1f) * maxAngle;
            else if (!Mathf.Approximately(0f, wheelAngle))
            {
                if (MathF.Abs(wheelFreeSpeed) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
                else wheelAngle += wheelAngle > 0f ? -wheelFreeSpeed : wheelFreeSpeed;
            }
        }
        else if (Interactable)
        {
            if (canvasGroup != null) canvasGroup.alpha = activeAlpha;
            wheelNewAngle = VectorMath.Angle(ScreenUp, touchPos - wheelCenter);
            if (Vector2.Distance(touchPos, wheelCenter) > centerDeadZoneRadius)
            {
                float diff = wheelNewAngle - wheelTempAngle;
                // Right of centre, swinging down is clockwise; left of centre, swinging up is.
                if (touchPos.X > wheelCenter.X) wheelAngle += diff;
                else wheelAngle -= diff;
            }
            wheelAngle = Mathf.Clamp(wheelAngle, -maxAngle, maxAngle);
            wheelTempAngle = wheelNewAngle;
        }

        if (wheelRect != null) wheelRect.transform.localEulerAngles = new Vector3(0f, 0f, -wheelAngle);

        // The wheel is the on-screen steering control: the driver input reads it as "Horizontal".
        TouchControls.Publish(Input.Horizontal, this, GetInput());
    }

    protected override void OnDisable() => TouchControls.Withdraw(Input.Horizontal, this);

    void FollowCentre()
    {
        if (wheelRect != null) wheelCenter = wheelRect.position;
    }

    /// <summary>The wheel's turn as −1 … 1, rounded to three decimals (halves to the even digit).</summary>
    public float GetInput() => (float)Math.Round((double)(wheelAngle / maxAngle), 3, MidpointRounding.ToEven);

    /// <summary>The wheel's turn in whole degrees, rounded down.</summary>
    public int GetAngle() => (int)MathF.Floor(wheelAngle);

    public bool isPressed() => isHold;
}
