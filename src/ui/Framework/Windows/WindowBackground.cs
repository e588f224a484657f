using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The backdrop of a full-screen window: the "air" behind its panels takes the window's colour.</summary>
public class WindowBackground : NodulaExtensionBase
{
    public Image? ImageAir { get; set; }

    public virtual void SetParameters(Parameters parameters)
    {
        if (ImageAir is not null)
        {
            ImageAir.Color = parameters.AirColor;
        }
    }

    public class Parameters
    {
        public Parameters(Color airColor)
        {
            AirColor = airColor;
        }

        public Color AirColor { get; }
    }
}

/// <summary>A window backdrop with a header band whose title is shown twice: the text and its reflection.</summary>
public sealed class WindowBackgroundWithHeader : WindowBackground
{
    public TextBinding? BindingHeader { get; set; }

    public TextBinding? BindingHeaderReflection { get; set; }

    public override void SetParameters(WindowBackground.Parameters parameters)
    {
        base.SetParameters(parameters);
        if (parameters is Parameters withHeader)
        {
            BindingHeader?.UpdateBinding(withHeader.Header);
            BindingHeaderReflection?.UpdateBinding(withHeader.Header);
        }
    }

    public new sealed class Parameters : WindowBackground.Parameters
    {
        public Parameters(Color airColor, TextBindingInspector header)
            : base(airColor)
        {
            Header = header;
        }

        public TextBindingInspector Header { get; }
    }
}

/// <summary>The footer band of a full-screen window; it keeps its own colour.</summary>
public sealed class WindowBackgroundFooter : NodulaExtensionBase
{
    public Image? ImageAir { get; set; }

    /// <summary>Receives the window's air colour; the footer keeps the theme's colour.</summary>
    public void SetParameters(WindowBackground.Parameters parameters)
    {
    }
}

/// <summary>A window's close button: a click closes the nearest window above it in the hierarchy.</summary>
public sealed class CloseWindowButton : NodulaExtensionBase
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void AwakeInternal()
    {
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        button?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        TapSounds.TapButton();
        SceneObject.GetComponentInParent<Window>()?.OnClickClose();
    }
}
