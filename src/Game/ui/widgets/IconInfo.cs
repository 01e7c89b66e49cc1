using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>An icon named by id: its own sprite when set, else the atlas's sprite of that id.</summary>
public sealed class IconInfo
{
    public string id = "";
    public string name = "";
    public SpriteAtlas? atlas;
    public Sprite? sprite;

    public Sprite GetSprite() => sprite ?? atlas!.GetSprite(id);
}
