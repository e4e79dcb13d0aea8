/// <summary>What the platform's haptics can produce: its four standard feedbacks and the plain vibration.</summary>
public enum HapticKind
{
    Selection,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    PlainVibration,
}
