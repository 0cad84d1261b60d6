using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Vehicle;

public sealed partial class StroboLamp
{
    /// <summary>How the tiles of a sprite sheet are walked.</summary>
    public enum TOrder
    {
        /// <summary>Left to right, top row first, every pass.</summary>
        Order = 0,

        /// <summary>Forward on one pass, backward (right to left, bottom row first) on the next.</summary>
        PingPong = 1,

        /// <summary>Wanders by random whole tiles.</summary>
        Random = 2,
    }

    /// <summary>One sprite-sheet animation of a strobe lamp.</summary>
    public sealed class TAnimation
    {
        /// <summary>The sprite sheet; an animation without one is not played.</summary>
        public Texture? AnimTexture;

        public TOrder FramesOrder = TOrder.Order;

        /// <summary>Passes over the whole sheet.</summary>
        public int PlayCount = 10;

        /// <summary>Columns and rows of the sheet.</summary>
        public int XTiles = 1, YTiles = 1;

        /// <summary>Tiles per second; at 0 or below the animation is not played.</summary>
        public float FPS = 10f;

        /// <summary>
        /// Whether the animation can be shown at all: it needs a sheet, a positive rate and at least one
        /// tile each way (an empty sheet has no tile to step to).
        /// </summary>
        internal bool playable => AnimTexture != null && FPS > 0f && XTiles >= 1 && YTiles >= 1;
    }
}
