using LintasJawa.Engine.Input;

namespace LintasJawa.Game.Ads;

/// <summary>
/// The ads debug key: <see cref="Key"/> shows or hides the ads debug panel (the <see cref="SampleAds"/>
/// panel at <see cref="PanelTemplatePath"/>) in any scene. Lives on one object kept across scene loads;
/// the panel is made on the first press, as a child of that object, and kept for later presses.
/// </summary>
public sealed class AdsDebugKey : Component
{
    public const string ObjectName = "AdsDebugKey";
    public const string PanelTemplatePath = "DummyAds/SampleAds";
    public const KeyCode Key = KeyCode.F9;

    public static AdsDebugKey? instance;

    /// <summary>The panel once made.</summary>
    public SceneObject? panel;

    /// <summary>Puts the key listener into the running game once; returns the live one.</summary>
    public static AdsDebugKey Install()
    {
        if (instance) return instance!;
        return new SceneObject(ObjectName).AddComponent<AdsDebugKey>();
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            // One listener is enough; a second would toggle the panel twice per press.
            Destroy(gameObject);
            return;
        }
        instance = this;
        Scenes.KeepAcrossLoads(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Toggle();
    }

    /// <summary>Shows the panel when hidden (making it the first time), hides it when shown.</summary>
    public void Toggle()
    {
        if (panel)
        {
            panel!.SetActive(!panel.activeSelf);
            return;
        }
        var template = Templates.Load(PanelTemplatePath);
        if (template == null) return;
        panel = Instantiate(template, transform);
        panel.name = "SampleAds";
        if (panel.GetComponent<SampleAds>() == null) Log.Error($"The template '{PanelTemplatePath}' has no SampleAds.");
    }
}
