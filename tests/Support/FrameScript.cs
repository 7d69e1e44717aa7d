namespace Brindlewick.Tests.Support;

/// <summary>Does each of its steps in the update of its frame (counted from its own first update), for a test that plays a run in one go.</summary>
public sealed class FrameScript : Component
{
    private int _frame;

    public (int Frame, Action Act)[] Steps { get; set; } = [];

    protected override void Update()
    {
        _frame++;
        foreach (var (frame, act) in Steps)
        {
            if (frame == _frame) act();
        }
    }
}
