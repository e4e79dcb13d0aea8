using System.Numerics;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class TransformTests
{
    // a root, a middle and a leaf, each with its own offset, scale and turn: the leaf's world point is the middle's
    // transform applied to it, then the root's
    public static TheoryData<float, float, float, float> Chains => new()
    {
        { 0f, 1f, 0f, 1f },                      // nothing turned or scaled
        { 0f, 2f, 0f, 0.5f },                    // scaled only
        { MathF.PI / 2f, 1f, 0f, 1f },           // the root turned a quarter
        { MathF.PI / 2f, 2f, MathF.PI, 3f },     // both turned and scaled
        { 0.3f, 1.5f, -1.1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_point_goes_through_each_parent_in_turn_and_comes_back(float rootTurn, float rootScale, float midTurn, float midScale)
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        root.transform.localPosition = new Vector3(10f, -4f, 1f);
        root.transform.localRotation = rootTurn;
        root.transform.localScale = new Vector3(rootScale, rootScale * 2f, 1f);
        var mid = new SceneObject("mid", root.transform);
        mid.transform.localPosition = new Vector3(3f, 5f, 0.5f);
        mid.transform.localRotation = midTurn;
        mid.transform.localScale = new Vector3(midScale, midScale, 1f);
        var leaf = new SceneObject("leaf", mid.transform);
        leaf.transform.localPosition = new Vector3(1f, 2f, -0.25f);

        var expected = Apply(root.transform, Apply(mid.transform, leaf.transform.localPosition));
        Near(expected, leaf.transform.position);
        Near(expected, mid.transform.TransformPoint(leaf.transform.localPosition));
        Near(leaf.transform.localPosition, mid.transform.InverseTransformPoint(expected));

        // placed by its world point, it lands where it was asked to be
        var target = new Vector3(-7f, 12f, 2f);
        leaf.transform.position = target;
        Near(target, leaf.transform.position);
    }

    // one transform's own step, written out: scale, turn counter-clockwise, offset (z adds up)
    private static Vector3 Apply(Transform t, Vector3 p)
    {
        float x = p.X * t.localScale.X, y = p.Y * t.localScale.Y;
        float c = MathF.Cos(t.localRotation), s = MathF.Sin(t.localRotation);
        return new Vector3(t.localPosition.X + x * c - y * s, t.localPosition.Y + x * s + y * c, t.localPosition.Z + p.Z);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
