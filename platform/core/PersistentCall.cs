namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// One call that design-time data adds to a bindable event: a component and the name of one of its public methods.
/// In data: { "target": "#id/Type", "method": "Name" }.
/// </summary>
public sealed class PersistentCall
{
    private Component? target = null; // set by the data reader
    private string method = string.Empty;

    /// <summary>The component whose method is called; a destroyed target is skipped.</summary>
    public Component? Target => target;

    /// <summary>Name of a public instance method of the target.</summary>
    public string Method => method;
}
