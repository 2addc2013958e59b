/*
 * Checks that a file name alone tells editors' swap, backup and temporary files, the bare number
 * 4913 among them, from content files whose change counts.
 */
using Keyhole.Desktop.Window;

namespace Keyhole.Desktop.Tests.Dev;

public class ResourceWatcherTests
{
    [Theory]
    [InlineData("Level_Ty1_1.json", false)]
    [InlineData("Localizedtest.csv", false)]
    [InlineData(".Level_Ty1_1.json.swp", true)]
    [InlineData("Level_Ty1_1.json~", true)]
    [InlineData("#Level_Ty1_1.json#", true)]
    [InlineData("4913", true)]
    [InlineData("Level_Ty1_1.json.tmp", true)]
    public void Editors_scratch_files_are_no_change_to_the_content(string name, bool scratch) =>
        Assert.Equal(scratch, ResourceWatcher.IsScratch(name));
}
