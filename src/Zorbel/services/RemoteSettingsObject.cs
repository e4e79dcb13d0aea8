/// <summary>One registered remote setting: its key, type, current value and the callback of its type.</summary>
public sealed class RemoteSettingsObject
{
    /// <summary>The value types a setting can have.</summary>
    public enum RemoteType { Int = 0, Float = 1, String = 2, Bool = 3 }

    /// <summary>The setting's name.</summary>
    public string Key = "";
    /// <summary>Its type.</summary>
    public RemoteType Type;
    /// <summary>The current value, boxed, of the type above.</summary>
    public object? Value;
    public Action<int>? callbackInt;
    public Action<float>? callbackFloat;
    public Action<bool>? callbackBool;
    public Action<string>? callbackString;
}
