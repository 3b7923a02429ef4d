namespace CardRoom.Engine;

/// <summary>Draws a stage's tree; the desktop backend implements it, headless stages have none.</summary>
public interface IRenderer
{
    void Render(Stage stage);
}
