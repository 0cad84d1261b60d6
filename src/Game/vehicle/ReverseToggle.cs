using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>The flip shared by the two D/R switches of the driving panel.</summary>
internal static class ReverseToggle
{
    /// <summary>
    /// Flips the gear; in reverse the R picture shows and only the reverse control is out, in drive the
    /// D picture and only the forward control. A piece the scene left unset is skipped.
    /// </summary>
    public static void Flip(ref bool reverseGear, Sprite? spriteD, Sprite? spriteR, Image? target, SceneObject? maju, SceneObject? mundur)
    {
        reverseGear = !reverseGear;
        if (target != null) target.sprite = reverseGear ? spriteR : spriteD;
        if (maju) maju!.SetActive(!reverseGear);
        if (mundur) mundur!.SetActive(reverseGear);
    }
}
