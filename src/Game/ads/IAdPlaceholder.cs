namespace Brix.Ads;

/// <summary>The card that stands in for an ad while the simulated network "plays" one; a screen fills it.</summary>
public interface IAdPlaceholder
{
    /// <summary>Shows the card for the placement; calls one of the two actions when it ends.</summary>
    void Play(string placement, float seconds, Action onFinished, Action onCutShort);
}
