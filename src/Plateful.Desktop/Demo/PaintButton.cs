using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Desktop.Demo;

/// <summary>Each click of its button repaints a prop in the colour the button shows, and the button then offers
/// the prop's old colour back: a click visibly changes the picture.</summary>
public sealed class PaintButton : Behaviour
{
    public Button? Button;
    public Image? Face;
    public Engine.UI.Text? Label;
    public MeshRenderer? Target;
    public Color FirstColor;
    public string FirstName = "";
    public Color SecondColor;
    public string SecondName = "";

    [NonSerialized] private Action? _onClicked;

    /// <summary>The prop wears the second colour.</summary>
    public bool Painted { get; private set; }

    /// <summary>The builder wires the fields after adding the component, so the first look waits for Start.</summary>
    protected override void Start()
    {
        Show();
        if (Button != null)
            Button.Clicked += _onClicked ??= Repaint;
    }

    protected override void OnDestroy()
    {
        if (Button != null && _onClicked != null)
            Button.Clicked -= _onClicked;
    }

    private void Repaint()
    {
        Painted = !Painted;
        Show();
    }

    private void Show()
    {
        var (current, offered, offeredName) = Painted ? (SecondColor, FirstColor, FirstName) : (FirstColor, SecondColor, SecondName);
        if (Target != null)
            Target.Color = current;
        if (Face != null)
            Face.Color = offered;
        if (Label != null)
            Label.Content = "Paint it " + offeredName;
    }
}
