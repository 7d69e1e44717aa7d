using System.Numerics;
using Brindlewick.Tests.Support;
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

    public enum Change
    {
        Moved,
        Deactivated,
        Disabled,
        Reparented,
        GroupPassesPointers,
        ScreenShrunk,
    }

    [Theory]
    [InlineData(Change.Moved, "corner")]
    [InlineData(Change.Deactivated, "corner")]
    [InlineData(Change.Disabled, "corner")]
    [InlineData(Change.Reparented, "corner")]
    [InlineData(Change.GroupPassesPointers, "")]
    [InlineData(Change.ScreenShrunk, "front")]
    public void A_change_made_after_the_frame_was_laid_out_is_seen_by_the_next_hit(Change change, string hit)
    {
        var canvas = Canvas();
        var group = canvas.AddComponent<CanvasGroup>();
        var front = Probe(canvas, "front", 0, 0, 100, 100, _log);
        var corner = Probe(canvas, "corner", -90, -130, 80, 120, _log).GetComponent<UIRect>()!;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        Step();
        Tap(1, new Vector2(10, 10));
        Tap(2, new Vector2(1250, 650));
        Assert.Equal(["front", "corner"], Downs().Select(d => d.Split(' ')[0]));
        _log.Clear();

        switch (change)
        {
            case Change.Moved: front.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(500, 500); break;
            case Change.Deactivated: front.SceneObject.SetActive(false); break;
            case Change.Disabled: front.GetComponent<Image>()!.Enabled = false; break;
            case Change.Reparented: front.Transform.SetParent(null); break;
            case Change.GroupPassesPointers: group.BlocksRaycasts = false; break;
            case Change.ScreenShrunk: Screen.SetVirtual(640, 360); break;
        }

        Tap(1, new Vector2(10, 10));
        Tap(2, new Vector2(1250, 650));

        Assert.Equal(hit, string.Join(' ', Downs().Select(d => d.Split(' ')[0])));
    }

    [Fact]
    public void A_press_handler_that_moves_its_element_away_gets_no_click()
    {
        var canvas = Canvas();
        Element<Image>(canvas, "runaway", 0, 0, 100, 100).SceneObject.AddComponent<RunAway>().Log = _log;

        Tap(1, new Vector2(10, 10));

        Assert.Equal(["down", "up"], _log);
    }

    private void Tap(int id, Vector2 at)
    {
        PointerInput.InjectDown(id, at);
        PointerInput.InjectUp(id, at);
        Step();
    }

    private List<string> Downs() => _log.Where(l => l.Contains(" down ")).Select(l => string.Join(' ', l.Split(' ')[..3])).ToList();

    /// <summary>Moves its element far off as soon as it is pressed.</summary>
    private sealed class RunAway : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData)
        {
            Log.Add("down");
            GetComponent<UIRect>()!.AnchoredPosition = new Vector2(900, 500);
        }

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click");
    }
}
