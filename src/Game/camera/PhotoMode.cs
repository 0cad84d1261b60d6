using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Media;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Photo mode, on the drive camera: F6 stops the game clock, hides every screen and hands the camera
/// to a free flight around the bus; the shutter (Space or Enter) saves the picture to the screenshots'
/// album; F6 or Escape again puts the clock, the screens, the camera and its followers back as they were.
/// The flight reads the real clock, as the game's is stopped: W/S forward and back, A/D sideways, Q/E
/// down and up, the arrow keys (or the mouse with the right button held) turn, the wheel or -/+ zoom.
/// </summary>
public sealed class PhotoMode : Component
{
    public const KeyCode Key = KeyCode.F6;

    /// <summary>How far from the bus the camera may fly, metres.</summary>
    public const float Reach = 60f;
    public const float MinFieldOfView = 15f, MaxFieldOfView = 100f;

    public float metresPerSecond = 8f, degreesPerSecond = 70f, fieldOfViewPerSecond = 30f, mouseDegreesPerPixel = 0.2f;

    /// <summary>The shutter: the game's album saver.</summary>
    public ScreenShot? shutter;

    /// <summary>What the flight stays near: the player's vehicle.</summary>
    public Func<Transform?> subject = static () => null;

    public bool active { get; private set; }

    Camera? _camera;
    float _timeScale, _volume, _fieldOfView, _yaw, _pitch;
    Vector3 _position;
    Quaternion _rotation;
    readonly List<Component> _stopped = new();
    readonly List<SceneObject> _hidden = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key) || (active && Input.GetKeyDown(KeyCode.Escape)))
        {
            if (active) Leave();
            else Enter();
            return;
        }
        if (!active) return;
        Fly(Time.unscaledDeltaTime);
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) shutter?.OnSaveScreenshotPress();
    }

    public void Enter()
    {
        if (active) return;
        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Warning($"PhotoMode on '{name}' needs a Camera on the same object.");
            return;
        }
        active = true;
        _timeScale = Time.timeScale;
        Time.timeScale = 0f;
        _volume = AudioListener.volume;
        AudioListener.volume = 0f;
        (_position, _rotation, _fieldOfView) = (transform.position, transform.rotation, _camera.fieldOfView);
        var forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        _yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        _pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

        // Whatever else steers this camera (the drive's rig, the foot camera) rests while the photo is framed.
        _stopped.Clear();
        foreach (var c in GetComponents<Component>())
            if (c != this && c is not (Camera or AudioListener or ScreenShot) && c.enabled)
            {
                c.enabled = false;
                _stopped.Add(c);
            }
        _hidden.Clear();
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            var o = canvas.gameObject;
            if (o.transform.parent == null && o.activeSelf)
            {
                o.SetActive(false);
                _hidden.Add(o);
            }
        }
    }

    public void Leave()
    {
        if (!active) return;
        active = false;
        Time.timeScale = _timeScale;
        AudioListener.volume = _volume;
        transform.position = _position;
        transform.rotation = _rotation;
        if (_camera != null) _camera.fieldOfView = _fieldOfView;
        foreach (var c in _stopped)
            if (c) c.enabled = true;
        foreach (var o in _hidden)
            if (o) o.SetActive(true);
        _stopped.Clear();
        _hidden.Clear();
    }

    protected override void OnDisable() => Leave();

    void Fly(float dt)
    {
        float Axis(KeyCode minus, KeyCode plus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);
        _yaw += Axis(KeyCode.LeftArrow, KeyCode.RightArrow) * degreesPerSecond * dt;
        _pitch = Math.Clamp(_pitch + Axis(KeyCode.UpArrow, KeyCode.DownArrow) * degreesPerSecond * dt, -85f, 85f);
        if (Input.GetMouseButton(1))
        {
            _yaw += Input.mouseDelta.X * mouseDegreesPerPixel;
            _pitch = Math.Clamp(_pitch + Input.mouseDelta.Y * mouseDegreesPerPixel, -85f, 85f);
        }
        var turn = Quaternion.CreateFromYawPitchRoll(_yaw * Mathf.Deg2Rad, _pitch * Mathf.Deg2Rad, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var move = forward * Axis(KeyCode.S, KeyCode.W) + right * Axis(KeyCode.A, KeyCode.D) + Vector3.UnitY * Axis(KeyCode.Q, KeyCode.E);
        var at = transform.position + move * metresPerSecond * dt;
        // Kept within reach of the bus: a photo of the bus, not a tour of the island.
        if (subject() is { } bus)
        {
            var offset = at - bus.position;
            if (offset.Length() > Reach) at = bus.position + Vector3.Normalize(offset) * Reach;
        }
        transform.position = at;
        transform.rotation = turn;
        if (_camera != null)
        {
            float zoom = -Input.mouseScrollDelta.Y * 4f + Axis(KeyCode.Equals, KeyCode.Minus) * fieldOfViewPerSecond * dt;
            _camera.fieldOfView = Math.Clamp(_camera.fieldOfView + zoom, MinFieldOfView, MaxFieldOfView);
        }
    }
}
