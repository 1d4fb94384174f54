// GameAccounts: where the account component finds the account service and the protected credential
// store of a run. Both live in the world's shared records, so they outlive scene loads. The desktop
// host installs its backend before the first scene (the embedded service, or the one --backend names);
// tests install their own. A run with none installed has no account service: every call fails at once
// with that reason and the game goes on. The credential store opens in the per-user data folder on
// first use unless one was installed.
namespace Holdout;

/// <summary>The account backend and credential store of a world; see the file banner.</summary>
public static class GameAccounts
{
    public const string NoServiceReason = "this run has no account service";

    /// <summary>The world's account backend, an offline one when none was installed.</summary>
    public static IAccountBackend BackendOf(World world)
    {
        if (world.Assets.TryGet(out IAccountBackend backend)) return backend;
        backend = new OfflineAccountBackend(NoServiceReason, world.MainThread);
        world.Assets.Set(backend);
        return backend;
    }

    /// <summary>Makes backend the world's account backend (the host, or a test).</summary>
    public static void InstallBackend(World world, IAccountBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        world.Assets.Set(backend);
    }

    /// <summary>The world's protected credential store, opening the per-user one on first use.</summary>
    public static ICredentialStore CredentialsOf(World world)
    {
        if (world.Assets.TryGet(out ICredentialStore store)) return store;
        store = CredentialStore.OpenDefault();
        world.Assets.Set(store);
        return store;
    }

    /// <summary>Makes store the world's credential store (tests, or a host that opens its own).</summary>
    public static void InstallCredentials(World world, ICredentialStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        world.Assets.Set(store);
    }
}
