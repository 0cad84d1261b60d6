using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>Size of the rear-view mirror's picture: wide and low, as a mirror is.</summary>
    public const int SpionWidth = 200, SpionHeight = 120;

    /// <summary>
    /// The views: a row of buttons under the lamp panel (next view, driver's seat, chase, orbit), the
    /// look-left and look-right buttons either side of the screen (<see cref="CameraController.CameraLooks"/>),
    /// and the rear-view mirror on the right of the windscreen: the object tagged "Spion" is this on-screen mirror, with the
    /// camera on the driver's mirror arm drawing into it. Both show only in the driver's view.
    /// </summary>
    static void Views(GameManager gm, SceneObject top, SceneObject kontrol, Dictionary<string, Button> buttons, CameraController rig)
    {
        var size = new Vector2(52f, 52f);
        Button View(SceneObject parent, string name, string text, float right, Action handler, Func<bool> showing)
        {
            var b = PanelButton(parent, buttons, name, null, "", Vector2.Zero, size);
            b.GetComponent<Image>()!.TopRight(right, 414f, size);
            Label("Teks", b.transform, text, 10f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            OnClick(gm, b, handler);
            Led(b, showing);
            return b;
        }
        // A row under the teleport buttons (under the lamp panel), clear of the top banner, the mirror and the gear switch.
        var next = View(top, "TombolKamera", "KAMERA", 90f, rig.NextCameraMode, () => false);
        Label("Tombol", next.transform, "C", 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight)
            .TopRight(6f, 3f, new(30f, 13f));
        View(top, "TombolSopir", "SOPIR", 150f, rig.CameraSopir, () => rig.mode == ModeEnum.Driver);
        View(top, "TombolIkuti", "IKUTI", 210f, rig.CameraFollow, () => rig.mode == ModeEnum.Follow);
        View(top, "TombolOrbit", "ORBIT", 270f, rig.CameraOrbit, () => rig.mode == ModeEnum.Orbit);

        var looks = Layer("CameraLooks", kontrol.transform);
        var turn = new SceneObject("CamRotate").AddComponent<CamRotate>();
        void Look(string name, string text, Vector2 anchor, float x, Action press, Action release)
        {
            var b = PanelButton(looks, buttons, name, null, "", Vector2.Zero, new(64f, 64f));
            b.GetComponent<Image>()!.Pin(anchor, anchor, new(x, 88f), new(64f, 64f));
            Label("Teks", b.transform, text, TypeScale.Large, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            OnHold(gm, b, press, release);
        }
        Look("TombolLihatKiri", "<", new(0f, 0.5f), 16f, turn.KeKiri, turn.NoKiri);
        Look("TombolLihatKanan", ">", new(1f, 0.5f), -16f, turn.KeKanan, turn.NoKanan);
        rig.CameraLooks = looks;

        var rt = new RenderTexture(SpionWidth, SpionHeight, "Spion");
        var frame = Box("Spion", kontrol.transform, new Color(0.06f, 0.07f, 0.09f, 0.96f), 22f, shadow: true, blocks: true);
        // Where the driver's-side mirror hangs in the windscreen, under the view buttons and clear of the
        // radio under the route label and of the gauges.
        frame.TopRight(360f, 384f, new(SpionWidth + 16f, SpionHeight + 16f));
        frame.gameObject.tag = "Spion";
        var glass = Raw("SpionKaca", frame.transform, rt);
        glass.Fill(8f);
        rig.Spion = frame.gameObject;

        var mirror = new SceneObject("SpionCamera");
        var cam = mirror.AddComponent<Engine.Rendering.Camera>();
        // A mirror this size shows little past a few hundred metres; the short far plane keeps its draw list short.
        (cam.targetTexture, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane) = (rt, 34f, 0.2f, 150f);
        // What the main camera leaves out (the minimap's and the city map's own worlds) the mirror and
        // the 360 screen leave out too.
        int world = rig.GetComponent<Engine.Rendering.Camera>()?.cullingMask ?? cam.cullingMask;
        cam.cullingMask = world;
        var view360 = gm.Camera360?.GetComponent<Engine.Rendering.Camera>();
        if (view360 != null) view360.cullingMask = world;
        mirror.AddComponent<CamInvert>().cam = cam;
        mirror.AddComponent<SpionMount>().display = frame.gameObject;
    }

    /// <summary>The 360 screen's camera: over the bus and a little behind it, looking down on it.</summary>
    static void View360(SceneObject camera360, RenderTexture picture)
    {
        camera360.transform.rotation = VectorMath.Euler(68f, 0f, 0f);
        var cam = camera360.AddComponent<Engine.Rendering.Camera>();
        (cam.targetTexture, cam.fieldOfView, cam.farClipPlane) = (picture, 55f, 80f);
        camera360.AddComponent<Cam360>();
    }
}
