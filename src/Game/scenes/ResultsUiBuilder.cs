using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The level's end: the win and fail screens, one layout with two looks.</summary>
internal static class ResultsUiBuilder
{
    /// <summary>
    /// A card over a dimmed board: a badge on its top edge, the level caption on a coloured header, the coins and score
    /// rows and the buttons, all placed from the card's top. The win screen leads with next level; the fail screen
    /// has only a replay (its next button is kept but hidden: nothing is ever handed to it).
    /// </summary>
    internal static void BuildResult<T>(Transform registry, UIEntity entity) where T : ResultScreen, new()
    {
        var won = entity == UIEntity.Win;
        var obj = Screen<T>(registry);
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        var height = won ? 1240f : 840f;
        var below = won ? -240f : 0f;
        var card = Panel(t, "card", Centre, new Vector2(0f, height * 0.5f - 460f), new Vector2(860f, height), Color.White, 56f).Transform;
        var header = Panel(card, "header", Top, new Vector2(0f, -135f), new Vector2(860f, 270f), won ? Green : Red, 56f);
        header.RaycastTarget = false;
        var level = Caption(header.Transform, "levelBlock", "LEVEL", won ? "COMPLETE" : "FAILED");
        Icon(card, "badge", won ? GameSprites.Star : GameSprites.Lock, new Vector2(0f, 10f), 160f, Top);

        var coins = RewardRow(card, "coinsBlock", GameSprites.Coin, "COINS", -360f + below);
        var score = RewardRow(card, "scoreBlock", GameSprites.Star, "SCORE", -520f + below);

        var next = PushButton(card, "nextLevelButton", Top, new Vector2(0f, -715f + below), new Vector2(600f, 160f), Green);
        Label(next.Transform, "nextCaption", "NEXT", 84f, Color.White, new Vector2(0f, 6f));
        var replay = PushButton(card, "replayButton", Top, new Vector2(0f, won ? -1135f : -715f),
            won ? new Vector2(420f, 120f) : new Vector2(600f, 160f), won ? Blue : Orange);
        Label(replay.Transform, "replayCaption", "REPLAY", won ? 60f : 84f, Color.White, new Vector2(0f, 5f), won ? 380f : 560f);
        if (!won)
        {
            next.Object.SetActive(false);
            card.Find("nextLevelButtonShadow")!.Object.SetActive(false);
        }

        var watch = WatchReplayButton(t);

        var screen = new T
        {
            _container = t,
            _nextLevelButton = next,
            _replayButton = replay,
            _watchReplayButton = watch,
            _levelBlock = level,
            _coinsBlock = coins,
            _scoreBlock = score,
        };
        if (screen is WinScreen win)
        {
            StarRow(card, win);
            win.KeepCard(RectTransform.Of(card.Object));
        }
        obj.AddComponent(Configure(screen, UIType.Screen, entity));
    }

    /// <summary>WATCH REPLAY under the card, the same place on both screens; hidden until the battle's recording is kept.</summary>
    private static Button WatchReplayButton(Transform screen)
    {
        var holder = Rect(screen, "watchReplay", Centre, new Vector2(0f, -610f), new Vector2(616f, 186f));
        var watch = PushButton(holder.Transform, "watchReplayButton", Centre, Vector2.Zero, new Vector2(560f, 130f), Blue);
        Label(watch.Transform, "watchReplayCaption", ResultScreen.WatchReplayText, 56f, Color.White, new Vector2(0f, 5f));
        holder.Object.SetActive(false);
        return watch;
    }

    /// <summary>Three stars under the header, the middle one raised, each with the line that says what it is for.</summary>
    private static void StarRow(Transform card, WinScreen screen)
    {
        string[] captions = [WinScreen.WonText, string.Format(System.Globalization.CultureInfo.InvariantCulture, WinScreen.ParFormat, 0), WinScreen.NoLossText];
        var stars = new Image[3];
        var texts = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 265f;
            var y = i == 1 ? -370f : -385f;
            stars[i] = Icon(card, "star" + (i + 1), GameSprites.Star, new Vector2(x, y), i == 1 ? 170f : 140f, Top);
            stars[i].Color = WinScreen.Missed;
            texts[i] = Label(card, "starCaption" + (i + 1), captions[i], 32f, Muted, new Vector2(x, -490f), 260f, anchor: Top, shadow: false);
        }
        screen._stars = stars;
        screen._starCaptions = texts;
        screen._waveClearedText = Label(card, "waveClearedText", WinScreen.WaveClearedText, 72f, Green, new Vector2(0f, -365f), 800f, anchor: Top, shadow: false);
        screen._bestWaveText = Label(card, "bestWaveText", "", 44f, Muted, new Vector2(0f, -470f), 800f, anchor: Top, shadow: false);
        screen._waveClearedText.Object.SetActive(false);
        screen._bestWaveText.Object.SetActive(false);
        screen._replayParts = [card.Find("replayButton")!.Object, card.Find("replayButtonShadow")!.Object];
    }

    /// <summary>Caption and value side by side ("LEVEL" "COMPLETE"), sized by their texts and centred as one line.</summary>
    private static TextBlock Caption(Transform parent, string name, string caption, string value)
    {
        var rect = Rect(parent, name, Centre, new Vector2(0f, -30f), new Vector2(820f, 110f));
        var row = rect.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var text = Label(rect.Transform, "text", caption, 80f, Color.White, Vector2.Zero, 10f);
        var v = Label(rect.Transform, "value", value, 80f, Color.White, Vector2.Zero, 10f);
        return rect.Object.AddComponent(new TextBlock { _text = text, _value = v });
    }

    /// <summary>A light row with an icon, a caption on the left and the amount on the right.</summary>
    private static TextBlock RewardRow(Transform card, string name, string icon, string caption, float y)
    {
        var row = Panel(card, name, Top, new Vector2(0f, y), new Vector2(720f, 140f), Soft, 36f);
        row.RaycastTarget = false;
        var t = row.Transform;
        Icon(t, name + "Icon", icon, new Vector2(-290f, 0f), 96f);
        var text = Label(t, "text", caption, 52f, Muted, new Vector2(-80f, 0f), 260f, TextAnchor.MiddleLeft, shadow: false);
        var value = Label(t, "value", "0", 72f, Ink, new Vector2(200f, 0f), 260f, TextAnchor.MiddleRight, shadow: false);
        return row.Object.AddComponent(new TextBlock { _text = text, _value = value });
    }
}
