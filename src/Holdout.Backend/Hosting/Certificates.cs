// Certificates: loads the TLS certificate of an https binding. A .pfx/.p12 file is PKCS#12 (its
// password comes from the environment, never the command line, where other users of the machine could
// read it); anything else is PEM, with the private key in the same file or in --cert-key.
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Holdout.Backend.Hosting;

internal static class Certificates
{
    /// <exception cref="ArgumentException">The files are missing or do not hold a certificate with its private key.</exception>
    public static X509Certificate2 Load(string path, string? keyPath, string? password)
    {
        if (!File.Exists(path)) throw new ArgumentException($"the certificate file '{path}' does not exist");
        if (keyPath is not null && !File.Exists(keyPath)) throw new ArgumentException($"the certificate key file '{keyPath}' does not exist");
        X509Certificate2 certificate;
        try
        {
            string extension = Path.GetExtension(path).ToLowerInvariant();
            certificate = extension is ".pfx" or ".p12"
                ? X509CertificateLoader.LoadPkcs12FromFile(path, password)
                : X509Certificate2.CreateFromPemFile(path, keyPath);
        }
        catch (CryptographicException ex)
        {
            throw new ArgumentException($"the certificate '{path}' cannot be loaded: {ex.Message}");
        }
        if (!certificate.HasPrivateKey)
        {
            certificate.Dispose();
            throw new ArgumentException($"the certificate '{path}' has no private key; give it in the file or with --cert-key");
        }
        return certificate;
    }
}
