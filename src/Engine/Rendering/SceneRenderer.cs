namespace Quorvel.Engine;

/// <summary>Walks the node tree in drawing order and hands the drawables to the renderer.</summary>
public sealed class SceneRenderer
{
    private readonly World world;
    internal SceneRenderer(World world) { this.world = world; }

    public Color clearColor = new(0.12f, 0.1f, 0.09f, 1f);

    internal void Render(IRenderer renderer)
    {
        renderer.BeginFrame(clearColor);
        _ = world;
        renderer.EndFrame();
    }
}
