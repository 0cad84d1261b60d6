using LintasJawa.Content.Kit;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>
    /// The telolet horn and its held button, left of the D/R switch: the horn sounds while the button
    /// (or its key) is held. The horn's object rides with the bus so the children by the road hear it.
    /// </summary>
    static TeloletHorn TeloletButton(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var o = new SceneObject("KlaksonTelolet") { tag = TeloletHorn.Tag };
        var source = o.AddComponent<AudioSource>();
        source.volume = 0.9f;
        var horn = o.AddComponent<TeloletHorn>();
        horn.source = source;
        horn.gameManager = gm;
        horn.tunes = new AudioClip?[KitSounds.TeloletTuneCount];
        for (int i = 0; i < horn.tunes.Length; i++) horn.tunes[i] = KitSounds.Telolet(i);

        var bg = Box("TombolTelolet", parent.transform, Card, 16f, shadow: true, blocks: true).Edged();
        bg.BottomRight(366f, 184f, new(96f, 56f));
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        Label("Teks", bg.transform, "TELOLET", 13f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        Label("Tombol", bg.transform, KeyLabel("TombolTelolet"), 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight)
            .TopRight(6f, 3f, new(30f, 13f));
        buttons["TombolTelolet"] = b;
        // No panel click: the horn itself is the sound of this button.
        b.onPress.AddListener(horn.Press);
        b.onRelease.AddListener(horn.Release);
        Led(b, () => horn.sounding);
        return horn;
    }

    /// <summary>
    /// The cruise button left of the telolet horn: sets the cruise control at the speed the bus goes now
    /// and lets it go again; its light shows it holding, and the held speed is written on it.
    /// </summary>
    static void CruiseButton(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        var bg = Box("TombolCruise", parent.transform, Card, 16f, shadow: true, blocks: true).Edged();
        bg.BottomRight(470f, 184f, new(96f, 56f));
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        var text = Label("Teks", bg.transform, "CRUISE", 13f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        text.Fill();
        Label("Tombol", bg.transform, KeyLabel("TombolCruise"), 10f, new Color(0.55f, 0.6f, 0.7f, 0.9f), FontStyle.Bold, TextAnchor.MiddleRight)
            .TopRight(6f, 3f, new(30f, 13f));
        buttons["TombolCruise"] = b;
        OnClick(gm, b, gm.TombolCruise);
        Led(b, () => gm.isCruise);
        var readout = bg.gameObject.AddComponent<CruiseReadout>();
        (readout.gameManager, readout.label) = (gm, text);
    }
}
