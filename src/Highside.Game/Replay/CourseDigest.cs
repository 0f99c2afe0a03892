using System.Security.Cryptography;
using System.Text;
using Highside.Engine;

namespace Highside.Game;

/// <summary>
/// On a course's root: the SHA-256 of the course file it was built from, which a replay keeps, so a run is only
/// ever ridden again on the very course it was ridden on.
/// </summary>
public sealed class CourseDigest : Component
{
    public byte[] Sha256 = Array.Empty<byte>();

    public static byte[] Of(string courseFile) => SHA256.HashData(Encoding.UTF8.GetBytes(courseFile));

    /// <summary>The digest of the course in the scene, or none when no course carries one.</summary>
    public static byte[] InScene()
    {
        foreach (var course in Objects.FindAllWithTag(ContentNames.Tags.Level))
            if (course.GetComponent<CourseDigest>() is { } digest) return digest.Sha256;
        return Array.Empty<byte>();
    }
}
