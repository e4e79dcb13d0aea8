using System.Globalization;

/// <summary>What a remote value is, as the source gave it.</summary>
public enum RemoteValueKind { Number, String, Bool, Other }

/// <summary>One value of the remote source, kept as the source typed it; reads check the type the caller wants.</summary>
public readonly struct RemoteValue
{
    /// <summary>The type the source gave.</summary>
    public readonly RemoteValueKind Kind;
    private readonly double number;
    private readonly string? text;
    private readonly bool flag;

    private RemoteValue(RemoteValueKind kind, double number, string? text, bool flag)
    {
        Kind = kind;
        this.number = number;
        this.text = text;
        this.flag = flag;
    }

    /// <summary>A number.</summary>
    public static RemoteValue Of(double value) => new(RemoteValueKind.Number, value, null, false);
    /// <summary>A text.</summary>
    public static RemoteValue Of(string value) => new(RemoteValueKind.String, 0, value ?? "", false);
    /// <summary>A yes/no value.</summary>
    public static RemoteValue Of(bool value) => new(RemoteValueKind.Bool, 0, null, value);
    /// <summary>Something no setting can take (null, an object, a list); <paramref name="what"/> names it in warnings.</summary>
    public static RemoteValue Unusable(string what) => new(RemoteValueKind.Other, 0, what, false);

    /// <summary>A whole number within the int range.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        if (Kind != RemoteValueKind.Number || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue)
            return false;
        value = (int)number;
        return true;
    }

    /// <summary>A finite number within the float range.</summary>
    public bool TryGetFloat(out float value)
    {
        value = Kind == RemoteValueKind.Number ? (float)number : 0f;
        return Kind == RemoteValueKind.Number && float.IsFinite(value);
    }

    /// <summary>A text.</summary>
    public bool TryGetString(out string value)
    {
        value = Kind == RemoteValueKind.String ? text! : "";
        return Kind == RemoteValueKind.String;
    }

    /// <summary>true or false.</summary>
    public bool TryGetBool(out bool value)
    {
        value = Kind == RemoteValueKind.Bool && flag;
        return Kind == RemoteValueKind.Bool;
    }

    /// <summary>How the value reads in a warning.</summary>
    public override string ToString() => Kind switch
    {
        RemoteValueKind.Number => number.ToString("R", CultureInfo.InvariantCulture),
        RemoteValueKind.String => "\"" + text + "\"",
        RemoteValueKind.Bool => flag ? "true" : "false",
        _ => text ?? "nothing",
    };
}
