using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The ring over a desk that fills while the desk works; hidden until it runs.</summary>
public static class RadialProgressBuilder
{
    public static readonly Color Track = Color.FromHex("#FFFFFF").WithAlpha(0.55f);
    public static readonly Color Fill = Color.FromHex("#5BD16B");

    public static RadialProgress Build(Transform parent, Vector3 localPosition)
    {
        var canvas = BubbleWidgets.FacingCanvas(parent, "RadialProgress", localPosition, 0.9f);
        BubbleWidgets.Shape(canvas.Transform, "Track", ImageShape.Ring, Track, 90f).RingThickness = 16f;
        var ring = BubbleWidgets.Shape(canvas.Transform, "Fill", ImageShape.Ring, Fill, 90f);
        ring.RingThickness = 16f;
        ring.Fill = FillMethod.Radial;
        ring.FillAmount = 0f;
        canvas.Enabled = false;
        // The ring counts the chef's own work at the spot: it stays solid above him.
        canvas.SceneObject.GetComponent<WorldLabel>()!.fadedAlpha = 1f;
        var progress = canvas.SceneObject.AddComponent<RadialProgress>();
        progress.radialImageCanvas = canvas;
        progress.radialImage = ring;
        return progress;
    }
}
