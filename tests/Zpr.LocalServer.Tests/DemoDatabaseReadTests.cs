/*
 * Holds one read or write open at a chosen point and runs another operation beside it. The held
 * operation signals through a TaskCompletionSource that it is inside its session, then blocks on a
 * ManualResetEventSlim until the test has looked at the other one. Row counts taken at different
 * points show which state each session saw. Every test gets its own database in a temporary
 * directory, since some of them delete its rows.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Tests.Support;

namespace Zpr.LocalServer.Tests;

/// <summary>Reads run side by side and beside a write; each sees one committed state, whole.</summary>
public sealed class DemoDatabaseReadTests : IDisposable
{
    /// <summary>Only for a broken implementation that blocks; a working one never comes near it.</summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    private readonly TempDirectory _directory = new();
    private readonly DemoDatabase _database;

    public DemoDatabaseReadTests() =>
        _database = DemoDatabase.Open(_directory.Path, DemoSize.Small, DemoDataGenerator.DefaultSeed, DemoClient.MadridClock(),
            NullLogger.Instance);

    [Fact]
    public async Task A_read_is_answered_while_another_read_is_in_progress()
    {
        // Without asynchronous continuations, SetResult could run the next part of the test on the
        // reader's own thread before that thread gets to its Wait.
        var inside = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var release = new ManualResetEventSlim();
        var held = Task.Run(() => _database.Read(session =>
        {
            var parks = Tables.Parks.Count(session);
            inside.SetResult();
            release.Wait();
            return parks;
        }));
        try
        {
            await inside.Task.WaitAsync(Guard);
            var second = Task.Run(() => _database.Read(session => Tables.Machines.Count(session)));

            Assert.True(await second.WaitAsync(Guard) > 0);
            // The first read is still open, so the second was answered beside it and not after it.
            Assert.False(held.IsCompleted);
        }
        finally
        {
            // Set in finally, so that a failed assertion does not leave the reader blocked on an
            // event that is about to be disposed.
            release.Set();
        }
        Assert.True(await held.WaitAsync(Guard) > 0);
    }

    [Fact]
    public async Task A_read_during_a_write_sees_the_state_before_it_and_after_the_commit_all_of_it()
    {
        var before = Counts();
        // With empty tables the states before and after the deletes would look alike.
        Assert.True(before.WorkOrders > 0 && before.Notifications > 0);
        var changed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var commit = new ManualResetEventSlim();
        // Both deletes belong to one Write, whose delegate has not returned while it waits for
        // commit, so a reader must see neither of them.
        var writing = Task.Run(() => _database.Write(session =>
        {
            Tables.WorkOrders.Delete(session, "Registrada = 1");
            Tables.Notifications.Delete(session, "1 = 1");
            changed.SetResult();
            commit.Wait();
        }));
        try
        {
            await changed.Task.WaitAsync(Guard);
            var during = Task.Run(Counts);

            Assert.Equal(before, await during.WaitAsync(Guard));
        }
        finally
        {
            commit.Set();
        }
        await writing.WaitAsync(Guard);

        Assert.Equal((0, 0), Counts());
    }

    [Fact]
    public async Task A_write_is_not_held_up_by_a_read_in_progress_and_the_read_keeps_its_state()
    {
        var inside = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var release = new ManualResetEventSlim();
        var held = Task.Run(() => _database.Read(session =>
        {
            var first = Tables.WorkOrders.Count(session, "Registrada = 1");
            inside.SetResult();
            release.Wait();
            // Counted again in the same session after the write has finished: the result must
            // equal the first count, though a new read finds no such rows.
            return (First: first, Again: Tables.WorkOrders.Count(session, "Registrada = 1"));
        }));
        try
        {
            await inside.Task.WaitAsync(Guard);
            var writing = Task.Run(() => _database.Write(session => Tables.WorkOrders.Delete(session, "Registrada = 1")));

            Assert.True(await writing.WaitAsync(Guard) > 0);
            Assert.False(held.IsCompleted);
        }
        finally
        {
            release.Set();
        }
        var (first, again) = await held.WaitAsync(Guard);

        Assert.True(first > 0);
        Assert.Equal(first, again);
        Assert.Equal(0, Counts().WorkOrders);
    }

    public void Dispose()
    {
        // The database is closed first, so that it no longer uses its files when the directory
        // goes.
        _database.Dispose();
        _directory.Dispose();
    }

    /// <summary>
    /// Both counts come from a single Read, hence from one state; two reads could fall on either
    /// side of a commit.
    /// </summary>
    private (int WorkOrders, int Notifications) Counts() => _database.Read(session =>
        (Tables.WorkOrders.Count(session, "Registrada = 1"), Tables.Notifications.Count(session)));
}
