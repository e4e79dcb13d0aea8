namespace Zorbel.Art;

/// <summary>A shape given by its signed distance (negative inside), in the canvas' drawing units.</summary>
internal interface IShape
{
    /// <summary>Signed distance from the point to the outline; negative inside.</summary>
    float Distance(float x, float y);

    /// <summary>A box that holds the whole shape.</summary>
    (float x0, float y0, float x1, float y1) Bounds { get; }
}
