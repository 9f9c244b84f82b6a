using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Look-book scenes for checking the art on a real window and for the documentation's pictures: the horse and
/// jockey rigs, the widget sheet, and a quiet stable with the stable screen open. They sit after the game's own
/// scenes and no menu leads to them; a script reaches them with <c>scene N</c>.
/// </summary>
public static class PreviewScenes
{
    public const int RigScene = 2;
    public const int WidgetScene = 3;
    public const int StableScene = 4;

    public static void Register(GameHost host)
    {
        host.Content.RegisterScene(RigScene, RigPreview.Build);
        host.Content.RegisterScene(WidgetScene, BuildWidgets);
        host.Content.RegisterScene(StableScene, StableYard.Build);
    }

    // The sheet paints its own backdrop over the whole canvas, so the scene needs no camera.
    static void BuildWidgets() => WidgetSheet.Build();
}
