namespace TableClient.Features.Stats;

/// <summary>The host's native note field (a phone's own text field laid over the engine's), as the client calls it.</summary>
public interface INativeNoteInputBridge
{
    bool show(int x, int y, int width, int height, int screenWidth, int screenHeight, string text, int maxLength, float fontSizePx,
        int textColor, string hint, int hintColor, int cursorColor, string receiver);

    void setText(string text);

    void hideKeyboard();

    void hide();
}
