using System.Collections;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The glow of one strobe lamp: walks the tiles of sprite sheets over the emission map of the lamp's
/// own material, pass after pass in changing colours, through <see cref="Animations"/> in order and round
/// again. Runs from the moment it is enabled; disabled (the lamp switched off), the cycle stops, and the
/// next enable starts it from the first animation on a fresh instance of the lamp's material.
/// </summary>
public sealed partial class StroboLamp : Component
{
    public List<TAnimation> Animations = new();

    /// <summary>The animation being played.</summary>
    public TAnimation? anim;

    /// <summary>Its index in <see cref="Animations"/>.</summary>
    public int animID;

    /// <summary>This lamp's own instance of its renderer's material.</summary>
    public Material? mat;

    /// <summary>The emission texture last put on <see cref="mat"/>.</summary>
    public Texture? lastText;

    // The glow colour of each pass; later passes keep the last one.
    static readonly Color[] PassColors =
    {
        new(0f, 1f, 0f),
        new(1f, 0f, 0f),
        new(0f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f),
        new(0f, 1f, 1f),
        new(1f, 0f, 1f),
    };

    /// <summary>The glow colour of pass <paramref name="pass"/> of an animation.</summary>
    public static Color PassColor(int pass) => PassColors[Math.Clamp(pass, 0, PassColors.Length - 1)];

    Sequence? _cycle;
    WaitSeconds? _frameWait;

    protected override void OnEnable()
    {
        if (Animations.Count == 0) return;
        var rend = GetComponent<Renderer>();
        if (rend == null)
        {
            Log.Warning($"StroboLamp on '{name}' needs a Renderer to glow on.");
            return;
        }
        mat = rend.material;
        if (mat == null) return;
        lastText = mat.GetTexture(Material.EmissionMapProperty);
        animID = -1;
        _cycle = StartCoroutine(Cycle(mat));
    }

    // Whether a cycle started earlier keeps running when the lamp is switched off is ours to choose: it
    // stops, so switching the strobe on and off never leaves cycles piling up on old material instances.
    protected override void OnDisable()
    {
        StopCoroutine(_cycle);
        _cycle = null;
    }

    IEnumerator Cycle(Material material)
    {
        // Animations that show no frame at all (no passes) move straight on; a whole round of them ends
        // the cycle, as it would otherwise spin without ever waiting.
        int emptyInARow = 0;
        while (emptyInARow < Animations.Count)
        {
            animID = animID + 1 >= Animations.Count ? 0 : animID + 1;
            anim = Animations[animID];
            if (!anim.playable) yield break;
            if (anim.PlayCount <= 0)
            {
                emptyInARow++;
                continue;
            }
            emptyInARow = 0;
            float frameSeconds = 1f / anim.FPS;
            if (_frameWait == null || _frameWait.seconds != frameSeconds) _frameWait = Wait.Seconds(frameSeconds);
            var wait = _frameWait;

            var a = anim;
            float stepx = 1f / a.XTiles, stepy = 1f / a.YTiles;
            var scaleOffset = new Vector4(stepx, stepy, 0f, 1f - stepy);
            if (a.AnimTexture != lastText)
            {
                material.SetTexture(Material.EmissionMapProperty, a.AnimTexture);
                lastText = a.AnimTexture;
            }
            bool forward = true;
            for (int pass = 0; pass < a.PlayCount; pass++)
            {
                material.SetColor(Material.EmissionColorProperty, PassColor(pass));
                for (int y = 0; y < a.YTiles; y++)
                {
                    for (int x = 0; x < a.XTiles; x++)
                    {
                        switch (a.FramesOrder)
                        {
                            case TOrder.PingPong when !forward:
                                scaleOffset.Z = 1f - stepx - stepx * x;
                                scaleOffset.W = stepy * y;
                                break;
                            case TOrder.Random:
                                // The wander accumulates over the whole play; a one-tile sheet stays still.
                                scaleOffset.Z += stepx * GameRandom.RangeShared(0, a.XTiles - 1);
                                scaleOffset.W += stepy * GameRandom.RangeShared(0, a.YTiles - 1);
                                break;
                            default:
                                scaleOffset.Z = stepx * x;
                                scaleOffset.W = 1f - stepy - stepy * y;
                                break;
                        }
                        material.SetVector(Material.EmissionScaleOffsetProperty, scaleOffset);
                        yield return wait;
                    }
                }
                if (a.FramesOrder == TOrder.PingPong) forward = !forward;
            }
        }
    }
}
