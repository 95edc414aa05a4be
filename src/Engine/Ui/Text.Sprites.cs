using Engine.Text;

namespace Engine.Ui;

// The label's inline sprites (<sprite index=N> in its text).
public partial class Text
{
    private TextSpriteAsset? spriteAsset;

    /// <summary>The pictures the text's sprite tags draw; null leaves their room empty.</summary>
    public TextSpriteAsset? SpriteAsset
    {
        get => spriteAsset;
        set
        {
            if (ReferenceEquals(spriteAsset, value)) return;
            spriteAsset = value;
            rasterDirty = true;
            SetVerticesDirty();
        }
    }
}
