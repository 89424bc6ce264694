namespace YarnBox.Server;

/// <summary>A sign-in under way: a request token, and once the reader has allowed it, who they are and the proof of it.</summary>
sealed record SignIn(string Token, string Secret, long Expires, string? ScreenName = null, string? Verifier = null);

/// <summary>The sign-ins under way. Each is decided once and redeemed once, and none outlives the process.</summary>
sealed class SignIns(TimeProvider time)
{
    const int Lifetime = 60 * 60;

    readonly List<SignIn> waiting = [];

    public SignIn Begin()
    {
        var signIn = new SignIn(Secrets.NewToken(), Secrets.NewToken(), time.Seconds + Lifetime);
        lock (waiting)
            waiting.Add(signIn);
        return signIn;
    }

    public SignIn? Find(string? token)
    {
        lock (waiting)
        {
            waiting.RemoveAll(signIn => signIn.Expires < time.Seconds);
            return waiting.Find(signIn => Secrets.Match(signIn.Token, token));
        }
    }

    /// <summary>Moves a sign-in to its next state, or ends it. False when another request got there first.</summary>
    public bool Replace(SignIn signIn, SignIn? next)
    {
        lock (waiting)
        {
            if (!waiting.Remove(signIn))
                return false;
            if (next is not null)
                waiting.Add(next);
            return true;
        }
    }
}
