namespace Sarvik.Engine.Storage;

/// <summary>
/// The wall clock, for what must be dated in files (backups, log lines). The game's own time is the fixed step's; this
/// is the only other way to the date, so tests can fix it.
/// </summary>
public abstract class Clock
{
    public abstract DateTimeOffset UtcNow { get; }

    /// <summary>The zone the player reads the time in; file names that a person may sort by eye use it.</summary>
    public virtual TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    /// <summary>The same moment in <see cref="TimeZone"/>.</summary>
    public DateTimeOffset LocalNow => TimeZoneInfo.ConvertTime(UtcNow, TimeZone);

    /// <summary>A sortable, culture-free stamp for file names: 20261229-021530-123.</summary>
    public string FileStamp() => UtcNow.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The same moment as ISO 8601, for inside files.</summary>
    public string IsoStamp() => UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : Clock
{
    public override DateTimeOffset UtcNow => TimeProvider.System.GetUtcNow();
}

/// <summary>A clock that stands still until moved: for tests.</summary>
public sealed class ManualClock(DateTimeOffset start) : Clock
{
    public DateTimeOffset Now { get; set; } = start;
    public override DateTimeOffset UtcNow => Now;

    /// <summary>Universal time unless a test picks a zone, so a test never depends on the machine's.</summary>
    public TimeZoneInfo Zone { get; init; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo TimeZone => Zone;
    public void Advance(TimeSpan by) => Now += by;
}
