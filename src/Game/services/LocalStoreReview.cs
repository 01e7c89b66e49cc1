namespace Brix.Services;

/// <summary>
/// The desktop stand-in for the store's review service: there is no store to open, so the review window that would
/// open is recorded as one line of review.jsonl with the rating that led to it.
/// </summary>
public sealed class LocalStoreReview(IRecordSink records) : IStoreReview
{
    public const string FileName = "review.jsonl";

    private static readonly object ReviewInfo = new();
    private readonly JsonLine _line = new();

    public StoreReviewOperation RequestReviewInfo()
    {
        var operation = new StoreReviewOperation();
        operation.Succeed(ReviewInfo);
        return operation;
    }

    public StoreReviewOperation LaunchReviewFlow(object reviewInfo, int rating)
    {
        var w = _line.Begin();
        w.WriteString("request", "store_review");
        w.WriteNumber("rating", rating);
        records.Write(_line.End());
        var operation = new StoreReviewOperation();
        operation.Succeed(null);
        return operation;
    }
}
