namespace Swordfield.Desktop;

/// <summary>A pass that draws part of a frame (the scene, the user interface, debug overlays) inside BeginDrawing.</summary>
public interface IDrawPass : IDisposable
{
    void Draw();
}
