/*
 * Fills the title texts with the product name, then switches the template objects by the stored
 * number, both only at start, so a number stored later has no effect on this instance.
 */
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>The title templates: each shows the product's name; "Template" picks which one is shown (0 none).</summary>
public sealed class TemplateManager : Component
{
    public SceneObject? Template1, Template2, Template3;
    public Text? DataJudul1, DataJudul2, DataJudul3;

    protected override void Start()
    {
        // Invariant casing keeps the title the same under every device language; Turkish rules
        // would turn "i" into a dotted capital.
        string title = Application.productName.ToUpperInvariant();
        foreach (var t in new[] { DataJudul1, DataJudul2, DataJudul3 })
            if (t != null) t.text = title;
        // Cases 1 to 3 switch on their own template and leave the others as the scene set them; a
        // number outside 0 to 3 changes nothing.
        switch (PreferenceStore.GetInt(PrefKeys.Template))
        {
            case 0:
                Template1?.SetActive(false);
                Template2?.SetActive(false);
                Template3?.SetActive(false);
                break;
            case 1: Template1?.SetActive(true); break;
            case 2: Template2?.SetActive(true); break;
            case 3: Template3?.SetActive(true); break;
        }
    }
}
