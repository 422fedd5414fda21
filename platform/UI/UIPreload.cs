namespace LaneBus.Platform;

/// <summary>
/// What the scene's canvases can draw, shown yet or not, so that the window loads it with the scene: a
/// window that opens mid-level then loads no font and places no picture.
/// </summary>
public static class UIPreload
{
    /// <summary>Grows whenever a text or an image is made: the scene may need more than was loaded.</summary>
    public static int graphicsMade => Graphic.made;

    /// <summary>
    /// Each font once, at the pixel size its texts draw at in a window of the current size (the bold one too
    /// for rich text that asks for it), and the texture of each image.
    /// </summary>
    public static void Collect(List<(int pixelSize, bool bold)> fonts, List<Texture2D> pictures)
    {
        fonts.Clear();
        pictures.Clear();
        for (int i = 0; i < Scene.rootCount; i++) Visit(Scene.GetRoot(i), null, fonts, pictures);
    }

    static void Visit(Node node, Canvas? canvas, List<(int, bool)> fonts, List<Texture2D> pictures)
    {
        canvas = node.GetComponent<Canvas>() ?? canvas;
        foreach (var component in node.components)
        {
            switch (component)
            {
                case Text text when canvas != null:
                    AddFonts(text, canvas, fonts);
                    break;
                case Image { sprite: { } sprite }:
                    Add(pictures, sprite.texture);
                    break;
                case RawImage { texture: Texture2D texture }:
                    Add(pictures, texture);
                    break;
            }
        }
        for (int i = 0; i < node.childCount; i++) Visit(node.GetChild(i), canvas, fonts, pictures);
    }

    static void AddFonts(Text text, Canvas canvas, List<(int, bool)> fonts)
    {
        // A canvas not shown yet has not been fitted to the window: its own scale stands for the window's.
        float canvasScale = Text.UpScale(canvas.node.localToWorldMatrix);
        if (canvasScale <= 0f || text.fontSize <= 0) return;
        int size = text.PixelSize(canvas.scaleFactor * Text.UpScale(text.node.localToWorldMatrix) / canvasScale);
        bool bold = text.fontStyle == FontStyle.Bold;
        Add(fonts, (size, bold));
        if (!bold && text.supportRichText && text.text.Contains("<b>", StringComparison.Ordinal)) Add(fonts, (size, true));
    }

    static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
