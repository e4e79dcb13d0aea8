using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>
/// One tail piece seen as a band: lanes across it (by offset from the middle, positive to the right of travel)
/// and places along it. The straight piece runs along x; the corner is the quarter circle about the
/// bottom-right corner, so the same recipe draws both and they meet without a seam.
/// </summary>
internal readonly struct TailBand(PixelCanvas canvas, bool turn)
{
    public PixelCanvas c => canvas;
    public bool isTurn => turn;

    /// <summary>Fills the lane between offsets v0 and v1.</summary>
    public void Lane(float v0, float v1, Color color, float opacity = 1f, float feather = 1f)
    {
        if (turn) canvas.Fill(new RingShape(1, 1, 0.5f - (v0 + v1) * 0.5f, (v1 - v0) * 0.5f), color, opacity, feather: feather);
        else canvas.Fill(new RoundRectShape(-0.2f, 0.5f + v0, 1.2f, 0.5f + v1, 0), color, opacity, feather: feather);
    }

    /// <summary>The frame at fraction u (0..1) along the band and offset v, turned to face the way of travel.</summary>
    public Pose At(float u, float v, float scale = 1f)
    {
        if (!turn) return new Pose(u, 0.5f + v, MathF.PI / 2, scale);
        float phi = MathF.PI + u * MathF.PI / 2, r = 0.5f - v;
        float x = 1 + MathF.Cos(phi) * r, y = 1 + MathF.Sin(phi) * r;
        // heading is the tangent (−sin φ, cos φ); a motif's local −y must point along it
        float heading = MathF.Atan2(MathF.Cos(phi), -MathF.Sin(phi));
        return new Pose(x, y, heading + MathF.PI / 2, scale);
    }
}
