namespace Engine.Core;

/// <summary>
/// The local date and time, for daily and first-time stamps. A host hands in the system clock; without one
/// (headless runs, tests) the calendar starts at <see cref="DefaultStart"/> and moves with the runtime's
/// unscaled time, so a run stays repeatable. Tests move it with <see cref="Set"/> and <see cref="Advance"/>.
/// </summary>
public sealed class Calendar
{
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    readonly Func<DateTime>? _source;
    readonly Clock _clock;
    TimeSpan _offset;

    public Calendar(Func<DateTime>? source, Clock clock)
    {
        _source = source;
        _clock = clock;
    }

    /// <summary>Local date and time now.</summary>
    public DateTime Now => Source() + _offset;

    public DateTime Today => Now.Date;

    /// <summary>Makes <see cref="Now"/> read <paramref name="now"/> from here on, as if the system date were changed.</summary>
    public void Set(DateTime now) => _offset = now - Source();

    public void Advance(TimeSpan by) => _offset += by;

    DateTime Source() => _source != null ? _source() : DefaultStart + TimeSpan.FromSeconds(_clock.unscaledTime);
}
