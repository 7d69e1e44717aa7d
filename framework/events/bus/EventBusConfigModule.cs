namespace Tovarel.Oskelin.Common;

/// <summary>Design-time switches for what the event buses write to the log.</summary>
public sealed class EventBusConfigModule : SingletonModule<EventBusConfigModule>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(EventBusConfigModule);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    /// <inheritdoc/>
    protected override void Init() => EmitLog.Of(World).QuietConfig = LogEmit ? null : this;

    /// <summary>Each emit writes one log entry.</summary>
    public bool LogEmit { get; init; } = true;

    /// <summary>The emit entry also lists the event's public members.</summary>
    public bool LogArguments { get; init; }

    /// <summary>Each subscription writes a log line.</summary>
    public bool LogAddListener { get; init; }

    /// <summary>Each unsubscription writes a log line.</summary>
    public bool LogRemoveListener { get; init; }
}
