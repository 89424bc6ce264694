/*
 * Exercises how the server starts, stops and reads its settings. The first three tests stop the
 * server and start it again through Restart, over the same options and data folder, with the
 * folder or the port disturbed in between. The last two hand ServerOptions.FromEnvironment a
 * lookup function, so the process's real environment variables are neither read nor changed.
 */
using System.Net;
using System.Net.Sockets;
using YarnBox.Server;

namespace YarnBox.Tests.Server;

public class HostingTests
{
    [Fact]
    public async Task A_restart_keeps_the_port_and_everything_stored()
    {
        await using var rig = new ServerRig();
        var root = rig.Server.Root;
        var reader = await WireAccount.Create(rig);
        await reader.UseKey();
        await reader.UseDia(5, "dress");
        await reader.Review(101, 4);

        await rig.Restart();

        Assert.Equal(root, rig.Server.Root);
        // One of the 2 free keys and 5 of the 30 diamonds were spent before the restart. The next
        // key is due three hours after 12:00, the time at which the rig's clock stands still.
        Assert.Equal(((1, 0, 25), "2026-03-01 15:00:00"), (await reader.Balances(), await reader.NextRecovery()));
        Assert.Equal(["dress"], (await reader.History())["itemDiaTransaction"].Rows("chapter_uniq_id"));
        Assert.Equal(["4"], (await rig.Get("api/review?story_id=1")).Json["reviews"].Rows("star"));
    }

    [Fact]
    public async Task Another_port_is_taken_when_the_last_one_is_busy()
    {
        await using var rig = new ServerRig();
        var port = rig.Server.Root.Port;
        // The port has to be released before the listener can bind it. Restart then disposes of
        // the same server a second time, so disposal must bear being repeated.
        await rig.Server.DisposeAsync();
        using var squatter = new TcpListener(IPAddress.Loopback, port);
        squatter.Start();

        await rig.Restart();

        Assert.NotEqual(port, rig.Server.Root.Port);
        Assert.Equal(200, (await rig.Get("api/stories")).Status);
    }

    [Fact]
    public async Task A_host_that_cannot_start_says_why_and_leaves_no_request_waiting()
    {
        await using var rig = new ServerRig();
        // Stopping first releases the database file, which can then be overwritten.
        await rig.Server.DisposeAsync();
        File.WriteAllText(Path.Combine(rig.Options.DataDirectory, "server", "yarnbox.db"), "This is not a database.");

        await rig.Restart();

        // The failure does not come out of Restart: it is kept in the Started task, and the single
        // log entry must contain its message.
        var fault = await Assert.ThrowsAnyAsync<Exception>(() => rig.Server.Started);
        Assert.Contains(fault.Message, Assert.Single(rig.Logged));
        await Assert.ThrowsAsync<HttpRequestException>(() => rig.Get("api/stories"));
    }

    [Theory]
    [InlineData(490)]
    [InlineData(499)]
    public async Task A_forced_status_answers_every_game_request(int status)
    {
        // The lookup returns null for the other names, which leaves those settings at their
        // defaults.
        var forced = ServerOptions.FromEnvironment(name => name == "YARNBOX_SERVER_STATUS" ? $"{status}" : null).ForcedStatus;
        await using var rig = new ServerRig(options => options with { ForcedStatus = forced });
        (await rig.Get("api/app/top")).AssertRefused(status);
        (await WireAccount.RequestCreation(rig, "FirstReader1")).AssertRefused(status);
    }

    /// <summary>
    /// Each row breaks one rule. The AES key row has 16 characters but 17 bytes in UTF-8, as the
    /// last letter takes two, so the length has to be counted in bytes. 500 lies just above the 499
    /// that is accepted as a forced status.
    /// </summary>
    [Theory]
    [InlineData("YARNBOX_SERVER_STATUS", "500")]
    [InlineData("YARNBOX_REQUEST_SALT_B", "short")]
    [InlineData("YARNBOX_AES_KEY", "sixteen letters\u00e9")]
    [InlineData("YARNBOX_CONTENT_SECRET", "c2hvcnQ=")]
    [InlineData("YARNBOX_STORIES_DIR", "no/such/place")]
    public void A_wrong_setting_is_named_but_not_shown(string variable, string value)
    {
        var fault = Assert.Throws<FormatException>(() => ServerOptions.FromEnvironment(name => name == variable ? value : null));
        Assert.StartsWith(variable, fault.Message);
        // A setting may hold a secret, so the message must not repeat its value.
        Assert.DoesNotContain(value, fault.Message);
    }
}
