using System.Globalization;
using Zorbel.Engine;

/// <summary>
/// Remote values by name with typed reads. A value of the wrong type gives the caller's default and one warning
/// naming the key (once until the value changes, since the same table is read on every refresh).
/// </summary>
public sealed class RemoteValueTable
{
    private readonly Dictionary<string, RemoteValue> values = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly string label;

    /// <summary>Creates an empty table; <paramref name="label"/> starts its warnings ("Remote setting").</summary>
    public RemoteValueTable(string label) => this.label = label;

    /// <summary>The keys in the order they were given.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>Number of values.</summary>
    public int Count => keys.Count;

    /// <summary>True when the key holds a value.</summary>
    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The raw value.</summary>
    public bool TryGet(string key, out RemoteValue value) => values.TryGetValue(key, out value);

    /// <summary>Sets a value; a later value for the same key replaces the earlier one.</summary>
    public void Set(string key, RemoteValue value)
    {
        if (!values.ContainsKey(key)) keys.Add(key);
        values[key] = value;
        warned.Remove(key);
    }

    /// <summary>Removes a value.</summary>
    public void Remove(string key)
    {
        if (values.Remove(key)) keys.Remove(key);
        warned.Remove(key);
    }

    /// <summary>The int under the key; the default when missing or not a whole number.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetInt(out int i)) return i;
        WarnWrongType(key, "a whole number", v, defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The float under the key; the default when missing or not a number.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetFloat(out float f)) return f;
        WarnWrongType(key, "a number", v, defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The string under the key; the default when missing or not a string.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetString(out string s)) return s;
        WarnWrongType(key, "a string", v, "\"" + defaultValue + "\"");
        return defaultValue;
    }

    /// <summary>The bool under the key; the default when missing or not true/false.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetBool(out bool b)) return b;
        WarnWrongType(key, "true or false", v, defaultValue ? "true" : "false");
        return defaultValue;
    }

    private void WarnWrongType(string key, string expected, RemoteValue found, string kept)
    {
        if (!warned.Add(key)) return;
        Log.Warning($"{label} \"{key}\" should be {expected} but is {found}; keeping {kept}");
    }
}
