/*
 * Checks how HardwareName turns firmware text into a maker and a model, and what DesktopPlatform
 * reports about the computer. FromDmi is pointed at a temporary folder holding the two files it
 * reads, so no real firmware is involved. Clean is called directly to check its length limit.
 */
namespace TidyHouse.Engine.Desktop.Tests;

public class HardwareNameTests
{
    /// <summary>
    /// Placeholder and blank texts fall back to PC and Desktop, while line ends and the control
    /// character are dropped. A null means the file is not written at all, so the last case reads
    /// an empty folder.
    /// </summary>
    [Theory]
    [InlineData("LENOVO\n", "20XW004QGE\n", "LENOVO", "20XW004QGE")]
    [InlineData("Dell Inc.", "XPS 13 9310", "Dell Inc.", "XPS 13 9310")]
    [InlineData("To Be Filled By O.E.M.\n", "To Be Filled By O.E.M.\n", "PC", "Desktop")]
    [InlineData("System manufacturer", "System Product Name", "PC", "Desktop")]
    [InlineData("Default string", "  \n", "PC", "Desktop")]
    [InlineData("QEMU\u0007", "Standard PC (Q35 + ICH9, 2009)", "QEMU", "Standard PC (Q35 + ICH9, 2009)")]
    [InlineData(null, null, "PC", "Desktop")]
    public void Maker_and_model_come_from_the_firmware_and_placeholders_mean_unknown(string? vendor, string? product, string make, string model)
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            if (vendor is not null)
                File.WriteAllText(Path.Combine(folder, "sys_vendor"), vendor);
            if (product is not null)
                File.WriteAllText(Path.Combine(folder, "product_name"), product);

            Assert.Equal((make, model), HardwareName.FromDmi(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_long_firmware_text_is_cut_short()
    {
        Assert.Equal(64, HardwareName.Clean(new string('x', 500), "PC").Length);
    }

    [Fact]
    public void The_desktop_never_sends_the_computers_own_name()
    {
        var platform = new DesktopPlatform();

        // The device name only has to differ from the machine name as a whole, while the model
        // must not contain it anywhere.
        Assert.NotEqual(Environment.MachineName, platform.DeviceName);
        Assert.DoesNotContain(Environment.MachineName, platform.DeviceModel);
        Assert.DoesNotContain(Environment.UserName, platform.DeviceName + platform.DeviceModel);
    }
}
