using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Journey;

/// <summary>
/// An on-screen pedal or button of the driving controls: while held it says <see cref="value"/> on the
/// axis <see cref="axis"/> ("Vertical" for gas and brake, "Jump" for the handbrake, "Horizontal" for the
/// steering buttons). It publishes through the touch controls; throttle and handbrake are read by the
/// driver input from the virtual-input layer, so for those axes it also feeds one shared virtual axis.
/// </summary>
public sealed class KontrolPedal : Component, IPointerDownHandler, IPointerUpHandler
{
    public string axis = Input.Vertical;
    public float value = 1f;

    /// <summary>The picture that lights up while the control is held (optional).</summary>
    public Graphic? highlight;
    public Color heldColor = new(1f, 1f, 1f, 1f);

    public bool isHeld { get; private set; }

    Color _restColor;

    // Pedals held per axis; the shared virtual axis carries their sum.
    static readonly Dictionary<string, List<KontrolPedal>> Held = new();
    static readonly Dictionary<string, CrossPlatformInput.VirtualAxis> Feeds = new();

    protected override void Start()
    {
        if (highlight != null) _restColor = highlight.color;
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Press()
    {
        if (isHeld) return;
        isHeld = true;
        TouchControls.Publish(axis, this, value);
        if (!Held.TryGetValue(axis, out var list)) Held[axis] = list = new List<KontrolPedal>();
        list.Add(this);
        Feed(axis);
        if (highlight != null) highlight.color = heldColor;
    }

    public void Release()
    {
        if (!isHeld) return;
        isHeld = false;
        TouchControls.Withdraw(axis, this);
        if (Held.TryGetValue(axis, out var list)) list.Remove(this);
        Feed(axis);
        if (highlight != null) highlight.color = _restColor;
    }

    protected override void OnDisable() => Release();

    static void Feed(string axisName)
    {
        // The wheel and the steering buttons reach the driver input through the touch controls alone;
        // a virtual "Horizontal" would replace the tilt axis the driver input owns.
        if (axisName == Input.Horizontal) return;
        float sum = 0f;
        if (Held.TryGetValue(axisName, out var list))
            foreach (var p in list) sum += p.value;
        if (!Feeds.TryGetValue(axisName, out var feed) || CrossPlatformInput.VirtualAxisReference(axisName) != feed)
        {
            if (CrossPlatformInput.AxisExists(axisName) && !Feeds.ContainsKey(axisName)) return;
            feed = new CrossPlatformInput.VirtualAxis(axisName, matchWithInputManager: true);
            CrossPlatformInput.RegisterVirtualAxis(feed);
            Feeds[axisName] = feed;
        }
        // Zero lets the keyboard and gamepad through (the axis matches the device configuration).
        feed.Update(Math.Clamp(sum, -1f, 1f));
    }
}
