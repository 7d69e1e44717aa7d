using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Input;

public sealed class PointerInputTests : EngineTest
{
    [Fact]
    public void APressIsPrimaryForTheFrameItLandsInOnly()
    {
        PointerInput.InjectDown(3, new Vector2(10, 590));
        Assert.False(PointerInput.PrimaryPressedThisFrame);

        Step();
        Assert.True(PointerInput.PrimaryPressedThisFrame);
        Assert.Equal(new Vector2(10, 590), PointerInput.PrimaryPosition);

        Step();
        Assert.False(PointerInput.PrimaryPressedThisFrame);

        // A second finger while the first is held is not the primary press.
        PointerInput.InjectDown(4, new Vector2(700, 10));
        Step();
        Assert.False(PointerInput.PrimaryPressedThisFrame);
        Assert.Equal(new Vector2(10, 590), PointerInput.PrimaryPosition);

        // The mouse's button always is.
        PointerInput.InjectDown(PointerInput.MouseId, new Vector2(1, 2));
        Step();
        Assert.True(PointerInput.PrimaryPressedThisFrame);
        Assert.Equal(new Vector2(1, 2), PointerInput.PrimaryPosition);
    }

    [Fact]
    public void PointersReportTheirStateAndALiftedTouchIsForgottenAfterItsFrame()
    {
        PointerInput.InjectDown(5, new Vector2(1, 1));
        PointerInput.InjectMove(5, new Vector2(3, 4));
        Step();
        Assert.Equal(new PointerState(5, new Vector2(3, 4), true, new Vector2(1, 1)), Assert.Single(PointerInput.Pointers));
        Assert.Equal(2, PointerInput.FrameEvents.Count);

        PointerInput.InjectUp(5, new Vector2(6, 6));
        Step();
        Assert.False(Assert.Single(PointerInput.Pointers).IsDown);

        Step();
        Assert.Empty(PointerInput.Pointers);
        Assert.Empty(PointerInput.FrameEvents);
    }

    [Fact]
    public void InjectingAnImpossibleChangeFailsAtOnceWithTheReason()
    {
        PointerInput.InjectDown(1, Vector2.Zero);

        Assert.Equal("Pointer 1 is already down.", Assert.Throws<InvalidOperationException>(() => PointerInput.InjectDown(1, Vector2.One)).Message);
        Assert.Equal("Pointer 2 is not down.", Assert.Throws<InvalidOperationException>(() => PointerInput.InjectUp(2, Vector2.One)).Message);
        Assert.Throws<ArgumentException>(() => PointerInput.InjectMove(1, new Vector2(float.NaN, 0)));

        PointerInput.InjectUp(1, Vector2.One);
        PointerInput.InjectDown(1, Vector2.One);
    }

    [Fact]
    public void InputRunsBeforeTheUserInterfaceAndTheUserInterfaceAfterThe3DDrawing()
    {
        Assert.True(Engine.GetSystem<InputSystem>().Order < Engine.GetSystem<RenderSystem>().Order);
        Assert.True(Engine.GetSystem<RenderSystem>().Order < Engine.GetSystem<UISystem>().Order);
        Assert.Equal(new Vector2(1280, 720), new Vector2(Screen.Width, Screen.Height));
        Assert.Equal(96f, Screen.Dpi);
    }
}
