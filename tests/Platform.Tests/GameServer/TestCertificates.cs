/*
 * Makes the key material for TLS tests in its constructor: a CA, a loopback server certificate
 * issued by it, and a second, unrelated CA. Both CA certificates are written as PEM files to a
 * temporary folder, so a client can be given the CA that matches or the one that does not. The
 * instance owns the certificates and the folder, so it has to outlive their use.
 */
using System.Net;
using System.Security.Cryptography;
using Corvane.TestSupport;
using System.Security.Cryptography.X509Certificates;

namespace Platform.Tests.GameServer;

/// <summary>A throw-away CA and a server certificate for 127.0.0.1 that it signed.</summary>
internal sealed class TestCertificates : IDisposable
{
    public TestCertificates()
    {
        using var caKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var caRequest = new CertificateRequest("CN=Corvane Test CA", caKey, HashAlgorithmName.SHA256);
        caRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        caRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        var now = DateTimeOffset.UtcNow;
        ca = caRequest.CreateSelfSigned(now.AddDays(-1), now.AddDays(2));

        using var serverKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", serverKey, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var serial = new byte[8];
        RandomNumberGenerator.Fill(serial);
        // Both periods start from the same clock reading, so the server's one day ahead ends
        // inside the CA's two.
        using var signed = request.Create(ca, now.AddDays(-1), now.AddDays(1), serial);
        using var withKey = signed.CopyWithPrivateKey(serverKey);
        // The round trip through PFX gives a certificate with its own copy of the key, which stays
        // usable after serverKey and withKey are disposed here.
        server = X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pfx), null);

        caFile = folder["ca.pem"];
        File.WriteAllText(caFile, ca.ExportCertificatePem());

        // This CA signs nothing but itself, so a client that trusts only its file finds no chain
        // to the server certificate.
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = new CertificateRequest("CN=Other CA", otherKey, HashAlgorithmName.SHA256).CreateSelfSigned(now.AddDays(-1), now.AddDays(2));
        otherCaFile = folder["other.pem"];
        File.WriteAllText(otherCaFile, other.ExportCertificatePem());
    }

    public X509Certificate2 ca { get; }

    public X509Certificate2 server { get; }

    public string caFile { get; }

    public string otherCaFile { get; }

    private TempFolder folder { get; } = new("corvane-ca-");

    public void Dispose()
    {
        ca.Dispose();
        server.Dispose();
        folder.Dispose();
    }
}
