namespace Brix.Services;

/// <summary>Takes one record, a JSON object on one line, of what a local service would have sent.</summary>
public interface IRecordSink
{
    void Write(string line);
}
