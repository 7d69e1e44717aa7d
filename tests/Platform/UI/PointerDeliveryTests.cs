using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

public sealed class PointerDeliveryTests : EngineTest
{
    private readonly List<string> _log = new();

    [Fact]
    public void TwoPointersEachReachTheirOwnElementWithTheirIdsAndPressPositions()
    {
        var canvas = Canvas();
        Probe(canvas, "left", 0, 0, 200, 200, _log);
        Probe(canvas, "right", 300, 0, 200, 200, _log);

        PointerInput.InjectDown(1, new Vector2(10, 10));
        PointerInput.InjectDown(2, new Vector2(310, 20));
        Step();
        PointerInput.InjectMove(1, new Vector2(50, 60));
        PointerInput.InjectMove(2, new Vector2(320, 30));
        Step();
        PointerInput.InjectUp(2, new Vector2(330, 40));
        PointerInput.InjectUp(1, new Vector2(55, 65));
        Step();

        Assert.Equal(
        [
            "left down 1 10,10 10,10",
            "right down 2 310,20 310,20",
            "left drag 1 50,60 10,10",
            "right drag 2 320,30 310,20",
            "right up 2 330,40 310,20",
            "right click 2 330,40 310,20",
            "left up 1 55,65 10,10",
            "left click 1 55,65 10,10",
        ], _log);
    }

    [Fact]
    public void DragAndUpGoToTheElementThatTookTheDownEvenAfterThePointerLeftIt()
    {
        var canvas = Canvas();
        Probe(canvas, "a", 0, 0, 100, 100, _log);
        Probe(canvas, "b", 200, 0, 100, 100, _log);

        PointerInput.InjectDown(7, new Vector2(50, 50));
        PointerInput.InjectMove(7, new Vector2(250, 50));
        PointerInput.InjectUp(7, new Vector2(250, 50));
        Step();

        // No click: the release landed on another element.
        Assert.Equal(["a down 7 50,50 50,50", "a drag 7 250,50 50,50", "a up 7 250,50 50,50"], _log);
    }

    [Fact]
    public void TheTopmostElementWinsWithinACanvasAndAcrossCanvasSortOrders()
    {
        var low = Canvas(sortOrder: 5);
        var high = Canvas(sortOrder: 10);
        var later = Canvas(sortOrder: 0);
        Probe(high, "high", 0, 0, 100, 100, _log);
        Probe(low, "back", 0, 0, 400, 400, _log);
        Probe(low, "front", 150, 0, 100, 100, _log);
        Probe(later, "bottom", 0, 0, 400, 400, _log);

        Tap(1, new Vector2(50, 50));
        Tap(2, new Vector2(200, 50));
        Tap(3, new Vector2(300, 300));

        Assert.Equal(["high down 1", "front down 2", "back down 3"], Downs());
    }

    [Fact]
    public void ADownOnAChildWithoutHandlersBubblesToTheNearestHandlerAbove()
    {
        var canvas = Canvas();
        var parent = Probe(canvas, "parent", 0, 0, 400, 400, _log);
        Element<Text>(parent.SceneObject, "label", 10, 10, 100, 40);

        Tap(1, new Vector2(20, 20));

        Assert.Equal(["parent down 1"], Downs());
    }

    [Theory]
    [InlineData("not a raycast target")]
    [InlineData("canvas disabled")]
    [InlineData("object inactive")]
    public void WhatDoesNotCatchPointersLetsThemThroughToWhatLiesBelow(string how)
    {
        Probe(Canvas(0), "below", 0, 0, 400, 400, _log);
        var front = Canvas(1);
        var above = Probe(front, "above", 0, 0, 400, 400, _log);
        switch (how)
        {
            case "not a raycast target": above.GetComponent<Image>()!.RaycastTarget = false; break;
            case "canvas disabled": front.GetComponent<Canvas>()!.Enabled = false; break;
            default: above.SceneObject.SetActive(false); break;
        }

        Tap(1, new Vector2(10, 10));

        Assert.Equal(["below down 1"], Downs());
    }

    [Fact]
    public void AHandlerDisabledWhileItsPointerIsHeldGetsNoMoreReports()
    {
        var canvas = Canvas();
        var probe = Probe(canvas, "a", 0, 0, 100, 100, _log);
        PointerInput.InjectDown(1, new Vector2(10, 10));
        Step();

        probe.Enabled = false;
        PointerInput.InjectMove(1, new Vector2(20, 20));
        PointerInput.InjectUp(1, new Vector2(20, 20));
        Step();

        Assert.Equal(["a down 1 10,10 10,10"], _log);
    }

    private void Tap(int id, Vector2 at)
    {
        PointerInput.InjectDown(id, at);
        PointerInput.InjectUp(id, at);
        Step();
    }

    private List<string> Downs() => _log.Where(l => l.Contains(" down ")).Select(l => string.Join(' ', l.Split(' ')[..3])).ToList();
}
