// DeletePlayerAccount: deletes the account of the player who runs it, after checking the password in
// its argument ({ "password": "…" }, as the player typed it or its digest) against that account. It
// takes no account name: the session decides whose account goes, so no caller can delete another's.
// The password check is throttled like a login, since it answers whether a password is right.
using System.Text.Json;
using Holdout.Backend.Accounts;
using Holdout.Backend.Api;

namespace Holdout.Backend.Scripts;

internal sealed class DeletePlayerAccountScript(PlayerAccounts accounts) : IServerScript
{
    public const string ScriptName = "DeletePlayerAccount";

    public string Name => ScriptName;

    public async Task<JsonElement> RunAsync(ScriptCall call, CancellationToken ct)
    {
        DeletePlayerAccountArgument argument = RequestBody.Convert(call.Argument, ApiJson.Default.DeletePlayerAccountArgument, "The argument");
        if (string.IsNullOrEmpty(argument.Password)) throw ApiException.Invalid("password", "The password is missing.");
        if (argument.Password.Length > 1024) throw ApiException.Invalid("password", "The password is too long.");

        await accounts.VerifyPasswordAsync(call.Session, argument.Password, call.Address, ct);
        await accounts.DeleteAccountAsync(call.Session, ct);
        return JsonSerializer.SerializeToElement(new DeletePlayerAccountResult(Deleted: true, call.Session.PlayerId), ApiJson.Default.DeletePlayerAccountResult);
    }
}
