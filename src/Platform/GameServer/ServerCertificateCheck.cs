using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Platform.GameServer;

/// <summary>
/// Decides whether the server's certificate is trusted: chained to a root of the named CA file when there is
/// one, else to the system's store; the name must always match. Nothing is ever accepted unchecked.
/// </summary>
internal sealed class ServerCertificateCheck
{
    private readonly X509Certificate2Collection? roots;

    private ServerCertificateCheck(X509Certificate2Collection? roots)
    {
        this.roots = roots;
    }

    public static ServerCertificateCheck SystemStore { get; } = new(null);

    /// <summary>The roots in a PEM file; throws when the file holds none.</summary>
    public static ServerCertificateCheck FromCaFile(string caFile)
    {
        var roots = new X509Certificate2Collection();
        roots.ImportFromPemFile(caFile);
        if (roots.Count == 0)
        {
            throw new InvalidDataException($"the CA file '{Path.GetFileName(caFile)}' holds no certificate");
        }

        return new ServerCertificateCheck(roots);
    }

    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (certificate is null || (errors & (SslPolicyErrors.RemoteCertificateNameMismatch | SslPolicyErrors.RemoteCertificateNotAvailable)) != 0)
        {
            return false;
        }

        if (roots is null)
        {
            return errors == SslPolicyErrors.None;
        }

        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.AddRange(roots);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return custom.Build(leaf);
    }
}
