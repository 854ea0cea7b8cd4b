namespace Raptorion.Game.Forms;

/// <summary>What an offer does before its transformation.</summary>
public enum OfferPrelude
{
    None,
    /// <summary>Closes the first toy panel: the offer was taken there.</summary>
    FirstToyPanel,
    /// <summary>Closes the second toy panel and turns the dino into the mommy dino.</summary>
    SecondToyPanel,
}

/// <summary>
/// One transformation offered behind an interstitial: the offer schedules its ad step, which runs the grant and
/// then shows the interstitial if one was ready; the grant always transforms. <see cref="GrantLater"/> grants
/// without an ad half a second after it is pressed.
/// </summary>
/// <param name="Transformation">The level manager's operation the grant runs.</param>
/// <param name="HidesManualAd">The ad step also takes the manual-interstitial overlay down.</param>
public sealed record TransformationOffer(
    string Offer,
    string AdStep,
    string GrantLater,
    string Grant,
    string Transformation,
    bool HidesManualAd = false,
    OfferPrelude Prelude = OfferPrelude.None);
