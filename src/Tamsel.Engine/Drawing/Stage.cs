using Tamsel.Engine.Input;
using Tamsel.Engine.UI;

namespace Tamsel.Engine.Drawing;

/// <summary>What one running engine shows. Components enter these lists themselves, so no frame searches the scenes.</summary>
internal sealed class Stage
{
    public static Stage Current => EngineHost.Current.Stage;

    public List<Camera> Cameras { get; } = [];
    public List<Renderer> Renderers { get; } = [];
    public List<BoxCollider> Colliders { get; } = [];
    public List<Canvas> Canvases { get; } = [];
    public List<InputGate> Gates { get; } = [];
    public ImmediateLabels Labels { get; } = new();
    public long RenderersCreated { get; set; }

    public void Draw(DrawList list)
    {
        list.Clear();
        WorldPass.Draw(list);
        CanvasPass.Draw(list);
        Labels.Draw(list);
    }
}
