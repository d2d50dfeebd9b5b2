/*
 * Names the ratings prompt's steps, from which NarratorRatingsDialog picks its content.
 */
namespace Tallyhouse.Online;

public enum RatingsStep
{
    None = 0,
    Suggest = 1,
    Positive = 2,
    Negative = 3,
}
