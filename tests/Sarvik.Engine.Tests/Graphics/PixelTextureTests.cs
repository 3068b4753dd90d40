/*
 * Checks how a PixelTexture tells the holder of a copy what to refresh. MarkDirty advances
 * Version, and TryGetChangesSince lists the rectangles marked after a given version, or returns
 * false when the copy must be taken whole. The tests cover the normal history, its limited length
 * and refused rectangles.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Tests.Graphics;

public class PixelTextureTests
{
    [Fact]
    public void A_copy_learns_exactly_the_rectangles_changed_since_its_version_and_a_whole_change_leaves_none_to_patch()
    {
        var texture = new PixelTexture(64, 32, PixelFormat.R8);
        var changed = new List<PixelRect>();
        var first = new PixelRect(0, 0, 10, 12);
        var second = new PixelRect(11, 3, 5, 29);
        texture.MarkDirty(first);
        var afterFirst = texture.Version;
        texture.MarkDirty(second);

        Assert.True(texture.TryGetChangesSince(0, changed));
        Assert.Equal([first, second], changed);
        // The list is emptied between queries so that each assertion sees one answer only.
        changed.Clear();
        Assert.True(texture.TryGetChangesSince(afterFirst, changed));
        Assert.Equal([second], changed);
        changed.Clear();
        Assert.True(texture.TryGetChangesSince(texture.Version, changed));
        Assert.Empty(changed);

        var beforeWhole = texture.Version;
        texture.MarkDirty();
        texture.MarkDirty(first);
        Assert.False(texture.TryGetChangesSince(beforeWhole, changed));
        Assert.False(texture.TryGetChangesSince(0, changed));
        Assert.Empty(changed);
        // The whole change took version beforeWhole + 1, so a copy at that version lacks only the
        // rectangle marked afterwards.
        Assert.True(texture.TryGetChangesSince(beforeWhole + 1, changed));
        Assert.Equal([first], changed);
    }

    [Fact]
    public void A_copy_older_than_the_remembered_changes_is_refreshed_whole()
    {
        var texture = new PixelTexture(8, 8);
        var changed = new List<PixelRect>();
        // Three times the remembered number pushes the oldest changes out; the modulo keeps each
        // rectangle inside the 8 pixel width.
        for (var i = 0; i < 3 * PixelTexture.RememberedChanges; i++) texture.MarkDirty(new PixelRect(i % 8, 0, 1, 1));

        Assert.False(texture.TryGetChangesSince(0, changed));
        Assert.True(texture.TryGetChangesSince(texture.Version - PixelTexture.RememberedChanges, changed));
        Assert.Equal(PixelTexture.RememberedChanges, changed.Count);
    }

    /// <summary>
    /// In turn: a negative start, an empty width, 60 + 5 past the width of 64, and 30 + 3 past the
    /// height of 32.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(60, 0, 5, 1)]
    [InlineData(0, 30, 1, 3)]
    public void A_rectangle_outside_the_texture_is_refused(int x, int y, int width, int height)
    {
        var texture = new PixelTexture(64, 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.MarkDirty(new PixelRect(x, y, width, height)));
        Assert.Equal(0, texture.Version);
    }
}
