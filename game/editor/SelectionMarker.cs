using System.Numerics;

namespace Tovarel.Game.Editor;

/// <summary>The highlight round the editor's selection: a bright frame of four bars on the arena round its footprint.</summary>
internal static class SelectionMarker
{
    private const float Bar = 0.12f;
    private const float Margin = 0.3f;
    private static readonly Color Bright = new(1f, 0.85f, 0.1f);

    public static SceneObject Create()
    {
        var marker = new SceneObject("EditorSelection");
        marker.KeepAcrossScenes();
        for (var i = 0; i < 4; i++)
        {
            var bar = new SceneObject("Bar");
            bar.Transform.SetParent(marker.Transform, worldPositionStays: false);
            var shape = bar.AddComponent<ShapeRenderer>();
            shape.Shape = PrimitiveShape.Box;
            shape.Color = Bright;
            shape.CastShadows = false;
        }

        return marker;
    }

    /// <summary>Shows or hides the marker with its bars (a bar is drawn while it is active itself).</summary>
    public static void Show(SceneObject marker, bool shown)
    {
        marker.SetActive(shown);
        foreach (var bar in marker.Transform.Children) bar.SceneObject.SetActive(shown);
    }

    /// <summary>Frames a footprint of <paramref name="size"/> metres (fighters and discs: a fixed square) at <paramref name="at"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static void Place(SceneObject marker, EditorGroup group, Vector3 at, Vector2 size, float yaw)
    {
        var shown = group is EditorGroup.ArenaPieces or EditorGroup.Fighters or EditorGroup.Discs;
        if (marker.ActiveSelf != shown) Show(marker, shown);
        if (!shown) return;
        var square = group == EditorGroup.ArenaPieces ? size + new Vector2(Margin) : new Vector2(1.4f);
        var height = group == EditorGroup.ArenaPieces ? 0.05f : at.Y;
        marker.Transform.SetPositionAndRotation(new Vector3(at.X, height, at.Z), Quaternion.CreateFromAxisAngle(WorldAxes.Up, yaw * MathF.PI / 180f));
        var w = square.X / 2f;
        var d = square.Y / 2f;
        Set(marker, 0, new Vector3(0, 0, d), new Vector3(square.X + Bar, Bar, Bar));
        Set(marker, 1, new Vector3(0, 0, -d), new Vector3(square.X + Bar, Bar, Bar));
        Set(marker, 2, new Vector3(w, 0, 0), new Vector3(Bar, Bar, square.Y + Bar));
        Set(marker, 3, new Vector3(-w, 0, 0), new Vector3(Bar, Bar, square.Y + Bar));
    }

    private static void Set(SceneObject marker, int bar, Vector3 position, Vector3 scale)
    {
        var t = marker.Transform.GetChild(bar);
        t.LocalPosition = position;
        t.LocalScale = scale;
    }
}
