using Zorbel.Engine.Animation;

/// <summary>
/// The avatar object of a catalogue row: its visual record and the animation controller a marker wearing it
/// runs. Both are made on first use, so an avatar nobody wears never has its pictures drawn.
/// </summary>
public sealed class AvatarObject
{
    private readonly Lazy<Avatar> record;
    private readonly Lazy<AnimatorController> controller;

    public string idText { get; }

    public AvatarObject(string idText, Func<Avatar> makeRecord, Func<AnimatorController> makeController)
    {
        this.idText = idText;
        record = new Lazy<Avatar>(makeRecord, LazyThreadSafetyMode.ExecutionAndPublication);
        controller = new Lazy<AnimatorController>(makeController, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Avatar avatar => record.Value;
    public AnimatorController animator => controller.Value;

    public override string ToString() => idText;
}
