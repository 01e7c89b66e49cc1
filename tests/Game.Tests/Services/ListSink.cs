using Brix.Services;

namespace Game.Tests.Services;

/// <summary>Keeps the records a local service writes.</summary>
internal sealed class ListSink : IRecordSink
{
    public readonly List<string> Lines = new();

    public void Write(string line) => Lines.Add(line);
}
