/*
 * Builds the upgrade shop and the skin shop from a ShopFile, one block per item, on a frame made
 * by ShopFrame. Each builder lays out its widgets, gives them to its overlay controller and
 * connects the clicks: an upgrade row reports to its own UniversalShopBlock, while a skin tile
 * reports its id to the SkinShopOverlay. The skin shop also needs a small 3D set in the world,
 * made by PreviewStage, whose camera feeds the picture in the window. Both screens and the set are
 * left inactive.
 */
using System.Numerics;
using Brix.Content;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Rendering;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The two shops, upgrades and skins, in one frame; the skin shop with its preview set.</summary>
internal static class ShopUiBuilder
{
    /// <summary>The layer of the skin preview's set: only the preview camera draws it.</summary>
    public const int PreviewLayer = 30;

    /// <summary>Where the preview set stands, far below the levels.</summary>
    public static readonly Vector3 PreviewStagePosition = new(0f, -200f, 0f);

    /// <summary>
    /// Shared by both shops; the header takes its width from it and the close button its place, but
    /// the rows and tiles use fixed offsets that were laid out for this size and do not follow it.
    /// </summary>
    private static readonly Vector2 WindowSize = new(980f, 1560f);

    /// <summary>A shop's frame: a dim backdrop that takes every touch, a white window, its title and a close button.</summary>
    private static (SceneObject Obj, Transform Window, Button Close, SceneObject Backdrop) ShopFrame<T>(Transform registry, string title)
        where T : UIController
    {
        var obj = Screen<T>(registry);
        var t = obj.Transform;
        // Made before the window so that it lies behind it; the skin shop also passes this object
        // on to its overlay.
        var backdrop = Fill(t, "shadow").Object;
        backdrop.AddComponent<Image>().Color = Dim;
        var window = Panel(t, "window", Centre, new Vector2(0f, -40f), WindowSize, Color.White, 56f, shadow: true).Transform;
        var header = Panel(window, "header", Top, new Vector2(0f, -90f), new Vector2(WindowSize.X, 180f), Night, 56f);
        header.RaycastTarget = false;
        Label(header.Transform, "title", title, 86f, Color.White, new Vector2(0f, 4f), 700f);
        // Half of 980 less 80 puts the centre at 410, so the 116 wide button ends at 468, 22
        // inside the window's edge at 490.
        var close = CloseButton(window, WindowSize.X * 0.5f - 80f);
        // Hangs on the screen root and not on the window, so its offset counts from the screen's
        // top left corner.
        Money(t, TopLeft, new Vector2(36f, -40f));
        return (obj, window, close, backdrop);
    }

    /// <summary>
    /// Fills the window with one row per shop item, in file order. The blocks and effect texts are
    /// parallel lists: index n in both belongs to shop.Items[n], so they must be filled together.
    /// </summary>
    internal static void BuildUpgradeShop(Transform registry, ShopFile shop)
    {
        var (obj, window, close, _) = ShopFrame<PlayerShopOverlay>(registry, "UPGRADES");
        var blocks = new List<UniversalShopBlock>();
        var effects = new List<Text>();
        for (var n = 0; n < shop.Items.Length; n++)
        {
            // Rows are 270 tall and 290 apart, so the first spans 210 to 480 below the window's
            // top, under the 180 tall header. There is no scrolling: a fourth row ends at 1350, a
            // fifth would reach 1640 and leave the 1560 tall window.
            var (block, effect) = UpgradeTile(window, shop.Items[n].Id, -345f - n * 290f);
            blocks.Add(block);
            effects.Add(effect);
        }
        obj.AddComponent(Configure(new PlayerShopOverlay
        {
            _container = obj.Transform,
            _playerShopAtlas = Atlas,
            _shopBlocks = blocks,
            _effectTexts = effects,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>A row: icon, title, what it does now, level and next level, and a buy button with the price on the right.</summary>
    private static (UniversalShopBlock Block, Text Effect) UpgradeTile(Transform window, int id, float y)
    {
        var back = Panel(window, "shopBlock" + id, Top, new Vector2(0f, y), new Vector2(900f, 270f), Soft, 40f);
        back.RaycastTarget = false;
        var t = back.Transform;
        // The coin is only the starting sprite; the image goes to the block as _unlockedIcon.
        var icon = Icon(t, "icon" + id, GameSprites.Coin, new Vector2(-345f, 10f), 140f);
        var header = Label(t, "header" + id, "", 54f, Ink, new Vector2(-50f, 80f), 420f, TextAnchor.MiddleLeft, shadow: false);
        var effect = Label(t, "effect" + id, "", 40f, Muted, new Vector2(-50f, 15f), 420f, TextAnchor.MiddleLeft, shadow: false);
        // Its box ends before the arrow, so a long word for the level ("tingkat 1") shrinks instead of running into it.
        var current = Label(t, "currentLevel" + id, "lvl 1", 40f, Ink, new Vector2(-185f, -65f), 150f, TextAnchor.MiddleLeft, shadow: false);
        var arrow = Label(t, "arrow" + id, ">", 44f, Muted, new Vector2(-80f, -65f), 60f, shadow: false).Object;
        var next = Label(t, "nextLevel" + id, "lvl 2", 40f, Green, new Vector2(40f, -65f), 190f, TextAnchor.MiddleLeft, shadow: false);

        var face = PushButton(t, "buyButton" + id, Centre, new Vector2(300f, -10f), new Vector2(250f, 130f), Green);
        Icon(face.Transform, "buyCoin" + id, GameSprites.Coin, new Vector2(-78f, 4f), 60f);
        var price = Label(face.Transform, "price" + id, "0", 50f, Color.White, new Vector2(28f, 6f), 160f);
        // Sits on the same object as the push button and holds the price text, the face image and
        // the two colours, green for normal and grey for locked.
        var buy = face.Object.AddComponent(new UniversalButton { _button = face, _unlockedText = price, _unlockedBackground = face.Object.GetComponent<Image>(), _normalColor = Green, _lockedColor = Muted });
        var ad = PushButton(t, "adButton" + id, Centre, new Vector2(300f, 100f), new Vector2(200f, 70f), Orange);
        Label(ad.Transform, "adCaption" + id, "AD", 40f, Color.White, new Vector2(0f, 3f), 160f);
        var adButton = ad.Object.AddComponent(new UniversalButton { _button = ad, _unlockedBackground = ad.Object.GetComponent<Image>() });
        // HideButton looks the shadow up by name under the parent it is given, so this must be the
        // same parent the button was made under.
        HideButton(t, ad);

        var block = back.Object.AddComponent(new UniversalShopBlock
        {
            id = id,
            buyButton = buy,
            buyAddButton = adButton,
            _currentLevel = current,
            _nextLevel = next,
            _arrow = arrow,
            _unlockedText = header,
            _unlockedIcon = icon,
            _unlockedBackground = back,
            _normalColor = Soft,
        });
        // A press takes two steps: the push button calls DoClick on its UniversalButton, and the
        // block listens to that one's onClickedEvent. The ad button below is chained the same way
        // to its own handler.
        face.OnClick.AddListener(buy.DoClick);
        buy.onClickedEvent += block.OnBuyButtonClick;
        ad.OnClick.AddListener(adButton.DoClick);
        adButton.onClickedEvent += block.OnAdButtonClick;
        return (block, effect);
    }

    /// <summary>
    /// Builds the skin window around a live preview, with the tiles in a grid of three columns. The
    /// world is needed because the preview set stands in the scene and not under the canvas.
    /// </summary>
    internal static void BuildSkinShop(Transform registry, World world, ShopFile shop)
    {
        var (obj, window, close, backdrop) = ShopFrame<SkinShopOverlay>(registry, "SKINS");
        var (stage, turntable, camera) = PreviewStage(world);
        var frame = Panel(window, "previewFrame", Top, new Vector2(0f, -470f), new Vector2(560f, 540f), Soft, 40f);
        frame.RaycastTarget = false;
        // The view's pixel size repeats its rect and the size set on the camera in PreviewStage;
        // change the three together, or the picture's proportions no longer match.
        var view = Rect(frame.Transform, "modelPreview", Centre, Vector2.Zero, new Vector2(520f, 500f)).Object.AddComponent<SceneView>();
        view.Camera = camera;
        view.PixelWidth = 520;
        view.PixelHeight = 500;
        view.RaycastTarget = false;

        var tiles = new UniversalShopBlock[shop.Items.Length];
        for (var n = 0; n < tiles.Length; n++)
        {
            // Tiles fill left to right, then down: n = 4 gives column 1 and row 1, so x = 0 and y
            // = -1230. Two rows end at 1380, just above the random button's top edge at 1410, so a
            // seventh item would start a row that runs into it.
            var column = n % 3;
            var row = n / 3;
            tiles[n] = SkinTile(window, shop.Items[n].Id, new Vector2((column - 1) * 300f, -900f - row * 330f));
        }
        var random = PushButton(window, "buyAdButton", Bottom, new Vector2(0f, 100f), new Vector2(460f, 100f), Orange);
        Label(random.Transform, "buyAdCaption", "RANDOM SKIN (AD)", 40f, Color.White, new Vector2(0f, 4f), 440f);
        var randomObj = random.Object;
        HideButton(window, random);

        // Added before the clicks are wired, since the listeners below call this instance.
        var overlay = obj.AddComponent(Configure(new SkinShopOverlay
        {
            _container = obj.Transform,
            skinsIconsAtlas = Atlas,
            shadow = backdrop,
            closeButton = close,
            buyAdButton = randomObj,
            modelParent = turntable,
            _previewStage = stage,
            items = tiles,
        }, UIType.Overlay, UIEntity.Other));
        foreach (var tile in tiles)
        {
            // The push button shares its object with the UniversalButton, so GetComponent finds it
            // there. The press goes straight to the overlay, without DoClick or the block's own
            // handler, and carries the id read here.
            var id = tile.id;
            tile.buyButton!.Object.GetComponent<Button>()!.OnClick.AddListener(() => overlay.OnTilePressed(id));
        }
        random.OnClick.AddListener(overlay.OnBuyAdButtonClicked);
    }

    /// <summary>A tile: the skin's portrait in its colour, its name, and a pill with the price, WEAR or ON.</summary>
    private static UniversalShopBlock SkinTile(Transform window, int id, Vector2 position)
    {
        var face = PushButton(window, "skinTile" + id, Top, position, new Vector2(270f, 300f), Color.White);
        var t = face.Transform;
        // Two full-size layers lie over each other on the tile, one per state; the locked one is
        // switched off below, so a new tile starts out showing the unlocked one.
        var unlocked = Fill(t, "unlockedUI" + id).Object;
        var locked = Fill(t, "lockedUI" + id).Object;
        var icon = Icon(unlocked.Transform, "icon" + id, GameSprites.Coin, new Vector2(0f, 45f), 170f);
        // The names grow no further than keeps them above the price pill.
        var name = GrowAtMost(Label(unlocked.Transform, "name" + id, "", 38f, Ink, new Vector2(0f, -60f), 260f, shadow: false), 48f);
        var lockedIcon = Icon(locked.Transform, "lockedIcon" + id, GameSprites.Coin, new Vector2(0f, 45f), 170f);
        Icon(locked.Transform, "lock" + id, GameSprites.Lock, new Vector2(80f, 110f), 70f);
        var lockedName = GrowAtMost(Label(locked.Transform, "lockedName" + id, "", 38f, Muted, new Vector2(0f, -60f), 260f, shadow: false), 48f);
        // Green while the balance can pay (or the skin is owned), grey while it cannot, as on the upgrade cards.
        var pill = Panel(t, "pill" + id, Centre, new Vector2(0f, -115f), new Vector2(200f, 56f), Green, 28f);
        pill.RaycastTarget = false;
        var price = Label(pill.Transform, "price" + id, "", 36f, Color.White, new Vector2(0f, 2f), 190f);
        // The background given here is the pill, so the green and grey apply to the price and not
        // to the tile's face.
        var button = face.Object.AddComponent(new UniversalButton { _button = face, _unlockedText = price, _unlockedBackground = pill, _normalColor = Green, _lockedColor = Muted });
        locked.SetActive(false);
        // Both states share the face as their background image, so a change made for one state
        // shows in the other as well.
        return face.Object.AddComponent(new UniversalShopBlock
        {
            id = id,
            buyButton = button,
            _unlockedUI = unlocked,
            _lockedUI = locked,
            _unlockedText = name,
            _lockedText = lockedName,
            _unlockedIcon = icon,
            _lockedIcon = lockedIcon,
            _unlockedBackground = face.Object.GetComponent<Image>(),
            _lockedBackground = face.Object.GetComponent<Image>(),
            _selectedSprite = Atlas.GetSprite(GameSprites.Panel),
            _deselectedSprite = Atlas.GetSprite(GameSprites.Button),
        });
    }

    /// <summary>The preview's set: a turntable and a camera of its own on the preview layer, inactive until the shop opens.</summary>
    private static (SceneObject Stage, Transform Turntable, Camera Camera) PreviewStage(World world)
    {
        // Stands in the world at its own spot. The camera draws nothing but PreviewLayer, so a
        // model put on the turntable has to be on that layer to be seen.
        var stage = new SceneObject("previewStage", world) { Layer = PreviewLayer };
        stage.Transform.Position = PreviewStagePosition;
        var turntable = new SceneObject("modelParent", stage.Transform) { Layer = PreviewLayer };
        var cameraObj = new SceneObject("PreviewCamera", stage.Transform) { Layer = PreviewLayer };
        // Far enough back to hold the tallest skin whole: the royal banner on the back reaches 1.72 m.
        cameraObj.Transform.LocalPosition = new Vector3(0f, 1.15f, -3.1f);
        // LookAt takes a world point, hence the stage position is added, while the camera's own
        // place above is local to the stage. The camera sits 1.15 up and aims at 0.85, so it looks
        // slightly down.
        cameraObj.Transform.LookAt(PreviewStagePosition + new Vector3(0f, 0.85f, 0f));
        // The mask has only bit 30 set, and the background is the same colour as the preview
        // frame, so the picture blends into the panel around it.
        var camera = cameraObj.AddComponent(new Camera { FieldOfView = 35f, CullingMask = 1 << PreviewLayer, Background = Soft, PixelWidth = 520, PixelHeight = 500 });
        stage.SetActive(false);
        return (stage, turntable.Transform, camera);
    }
}
