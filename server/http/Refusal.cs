using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>Ends a request with an error answer, and undoes the transaction it is thrown from.</summary>
class Refusal(int status, string reason) : Exception(reason)
{
    public int Status => status;

    public virtual JsonObject Body => new() { ["status"] = Status, ["reason"] = Message };
}
