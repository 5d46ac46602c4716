namespace OutbreakAtlas.Game.Services;

/// <summary>A local notification set up on the application object. An <see cref="interval"/> of 0 or less shows it once.</summary>
public struct Notification
{
    public string presetId;
    public bool autoSchedule;
    public int id;
    public string title;
    public string message;
    public int triggerIn;
    public int interval;

    public Notification(string presetId, bool autoSchedule, int triggerIn, int interval, string title, string message, int id)
    {
        this.presetId = presetId;
        this.autoSchedule = autoSchedule;
        this.id = id;
        this.title = title;
        this.message = message;
        this.triggerIn = triggerIn;
        this.interval = interval;
    }
}
