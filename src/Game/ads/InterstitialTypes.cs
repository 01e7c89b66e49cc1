/*
 * Two kinds of interstitial, numbered explicitly so that reordering them changes no value.
 */
namespace Brix.Ads;

public enum InterstitialTypes
{
    game = 0,
    menu = 1,
}
