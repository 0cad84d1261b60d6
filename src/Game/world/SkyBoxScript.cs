using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.World;

/// <summary>Holds the seven skies of the game; the scene uses the second.</summary>
public sealed class SkyBoxScript : Component
{
    public Material? skyOne;
    public Material? skyTwo;
    public Material? skyThree;
    public Material? skyFour;
    public Material? skyFive;
    public Material? skySix;
    public Material? skySeven;

    protected override void Start() => RenderSettings.skybox = skyTwo;
}
