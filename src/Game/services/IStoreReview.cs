namespace Brix.Services;

/// <summary>
/// The store's in-app review service as the prompt uses it: ask for review info, then open the store's review
/// window with it. Both are operations that finish later; the prompt waits on them frame by frame.
/// </summary>
public interface IStoreReview
{
    StoreReviewOperation RequestReviewInfo();

    StoreReviewOperation LaunchReviewFlow(object reviewInfo, int rating);
}

/// <summary>An operation of the store review service: done or not, and when done, failed or with its result.</summary>
public sealed class StoreReviewOperation
{
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    public object? Result { get; private set; }

    public void Succeed(object? result)
    {
        Result = result;
        IsDone = true;
    }

    public void Fail()
    {
        Failed = true;
        IsDone = true;
    }
}
