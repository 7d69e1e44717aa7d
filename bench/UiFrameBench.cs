using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>A headless frame with a HUD-sized user interface: layout, hit tests and pointer delivery, with and without a drag.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private const int DragPointer = 100;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var p = 0; p < 4; p++)
        {
            var panel = Add<Image>(canvas, new Vector2(p * 300, 0), new Vector2(280, 700));
            for (var b = 0; b < 5; b++)
            {
                var button = Add<Button>(panel.SceneObject, new Vector2(10, 10 + b * 120), new Vector2(260, 100));
                button.SceneObject.AddComponent<Image>();
                button.OnClick.AddListener(static () => { });
                Add<Text>(button.SceneObject, Vector2.Zero, new Vector2(260, 100)).Content = "Button";
            }
        }

        var dropdown = Add<Dropdown>(canvas, new Vector2(1000, 20), new Vector2(200, 40));
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.SetOptions(["1", "2", "3"]);
        PointerInput.InjectDown(DragPointer, new Vector2(50, 50));
        for (var i = 0; i < 120; i++) DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => Engine.Tick(1f / 60f);

    [Benchmark]
    public void DragFrame()
    {
        _x = (_x + 7f) % 1200f;
        PointerInput.InjectMove(DragPointer, new Vector2(_x, 300));
        Engine.Tick(1f / 60f);
    }

    private static T Add<T>(SceneObject parent, Vector2 at, Vector2 size) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect as T ?? obj.AddComponent<T>();
    }
}
