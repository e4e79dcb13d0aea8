/// <summary>Counter arithmetic that stops at the ends of int instead of wrapping round to the other end.</summary>
public static class Saturating
{
    /// <summary>a + b, held at int.MinValue … int.MaxValue.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a − b, held at int.MinValue … int.MaxValue.</summary>
    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
