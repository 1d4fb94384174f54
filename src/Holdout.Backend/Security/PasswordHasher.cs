// PasswordHasher: the only form in which an account's password is stored. The client sends a digest
// of what the player typed; a digest is fast to compute, so storing it (or a fast hash of it) would let
// anyone who copies the database test guesses at full speed. It is therefore run through PBKDF2 with
// HMAC-SHA256, a random 128-bit salt per account and a high iteration count (600,000 by default, the
// figure recommended today for PBKDF2-SHA256), and only the result is kept:
//   $pbkdf2-sha256$<iterations>$<salt, base64>$<32-byte hash, base64>
// Each stored hash names its own iteration count, so raising the setting leaves old hashes readable and
// a successful login re-hashes them at the new count. Comparisons take constant time.
using System.Globalization;
using System.Security.Cryptography;

namespace Holdout.Backend.Security;

/// <summary>Salted PBKDF2-SHA256 password hashes; see the file banner.</summary>
internal sealed class PasswordHasher
{
    public const int RecommendedIterations = 600_000;
    public const string Prefix = "$pbkdf2-sha256$";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private const int MaxStoredIterations = 100_000_000;

    private readonly string _dummyHash;

    public PasswordHasher(int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        Iterations = iterations;
        // Checked against when no account matches, so an unknown e-mail address costs as much as a wrong password.
        _dummyHash = Hash("not a password of any account");
    }

    /// <summary>Iterations used for new hashes.</summary>
    public int Iterations { get; }

    /// <summary>A fresh salted hash of secret in the stored format.</summary>
    public string Hash(string secret)
    {
        Span<byte> salt = stackalloc byte[SaltBytes];
        RandomNumberGenerator.Fill(salt);
        Span<byte> hash = stackalloc byte[HashBytes];
        Rfc2898DeriveBytes.Pbkdf2(secret, salt, hash, Iterations, HashAlgorithmName.SHA256);
        return string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}");
    }

    /// <summary>Whether secret matches stored; NeedsRehash when it does but at fewer iterations than configured.</summary>
    public PasswordCheck Verify(string secret, string stored)
    {
        if (!TryParse(stored, out int iterations, out byte[] salt, out byte[] expected))
        {
            // A damaged record: spend the usual time, then refuse.
            Verify(secret, _dummyHash);
            return new PasswordCheck(false, false, Damaged: true);
        }
        Span<byte> actual = stackalloc byte[HashBytes];
        Rfc2898DeriveBytes.Pbkdf2(secret, salt, actual, iterations, HashAlgorithmName.SHA256);
        bool matches = CryptographicOperations.FixedTimeEquals(actual, expected);
        return new PasswordCheck(matches, matches && iterations < Iterations, Damaged: false);
    }

    /// <summary>Spends the time of one verification and refuses (for an account that does not exist).</summary>
    public void VerifyNothing(string secret) => Verify(secret, _dummyHash);

    private static bool TryParse(string stored, out int iterations, out byte[] salt, out byte[] hash)
    {
        iterations = 0;
        salt = hash = [];
        if (!stored.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string[] parts = stored[Prefix.Length..].Split('$');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out iterations) || iterations < 1 || iterations > MaxStoredIterations) return false;
        try
        {
            salt = Convert.FromBase64String(parts[1]);
            hash = Convert.FromBase64String(parts[2]);
        }
        catch (FormatException)
        {
            return false;
        }
        return salt.Length >= 8 && hash.Length == HashBytes;
    }
}

/// <summary>The outcome of a password check.</summary>
internal readonly record struct PasswordCheck(bool Matches, bool NeedsRehash, bool Damaged);
