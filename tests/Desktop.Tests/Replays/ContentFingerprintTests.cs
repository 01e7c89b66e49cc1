/*
 * Takes the fingerprint of a small content folder before and after a non-regular entry appears in
 * it, and expects no difference. A later one-character edit must then change the fingerprint,
 * which shows that the equality does not come from a value that ignores the content.
 */
using Desktop.Replays;

namespace Desktop.Tests.Replays;

public class ContentFingerprintTests
{
    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("folder")]
    public void A_pipe_a_device_or_a_folder_in_the_content_folder_is_left_out_instead_of_waited_on(string kind)
    {
        var root = Directory.CreateTempSubdirectory("brix-print-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels"));
            File.WriteAllText(Path.Combine(root, "levels", "Level_1.json"), "{\"sky\": \"#C9DDEE\"}");
            File.WriteAllText(Path.Combine(root, "main.json"), "{}");
            var clean = ContentFingerprint.Of(root);

            HostileFiles.Put(Path.Combine(root, "levels", "notes"), kind);

            Assert.Equal(clean, ContentFingerprint.Of(root));
            File.AppendAllText(Path.Combine(root, "main.json"), " ");
            Assert.NotEqual(clean, ContentFingerprint.Of(root));
        }
        finally
        {
            // Runs even when an assertion fails, so the special entry does not stay behind in the
            // temp folder.
            Directory.Delete(root, recursive: true);
        }
    }
}
