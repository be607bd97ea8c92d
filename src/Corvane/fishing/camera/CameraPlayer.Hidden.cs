/*
 * Saves the camera player's hidden state as a sequence of values and restores it. ReadHidden has
 * to take the values in exactly the order WriteHidden adds them: own fields, sight fields, the two
 * views, the fake target's pose, then the controller part. A change to one method therefore needs
 * the same change in the other.
 */
using FishingCamera;

namespace FishingGame;

// The view the logic reads and its bookkeeping, the offsets, the water line and its effects, the fake target, and the
// rig's group and conditions that the step chooses by: a replay into a restarted game starts from the recorded view.
public partial class CameraPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WriteFields(sight, writer);
        foreach (int v in sight.view)
        {
            writer.Add(v);
        }

        foreach (int v in sight.recordedView)
        {
            writer.Add(v);
        }

        FishingHiddenState.WritePose(fakeTarget, writer);
        // This flag tells the reader whether a group and conditions follow, since a player without
        // a controller writes neither.
        writer.Add(controller is null ? 0 : 1);
        if (controller is null)
        {
            return;
        }

        writer.Add((int)controller.curGroupType).Add(controller.conditionDict.Count);
        foreach ((FishingCameraConditionType condition, bool on) in controller.conditionDict)
        {
            writer.Add((int)condition).Add(on ? 1 : 0);
        }
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadFields(sight, reader);
        // Both views go into buffers first, so sight's arrays stay untouched if either fails the
        // check. The reader takes ViewLength values for each, so both arrays must have that length
        // when written.
        Span<int> read = stackalloc int[ViewLength];
        for (int i = 0; i < ViewLength; i++)
        {
            read[i] = reader.Int();
        }

        Span<int> written = stackalloc int[ViewLength];
        for (int i = 0; i < ViewLength; i++)
        {
            written[i] = reader.Int();
        }

        if (!IsView(read) || !IsView(written))
        {
            throw new FormatException("the camera's view is out of range");
        }

        read.CopyTo(sight.view);
        written.CopyTo(sight.recordedView);
        sight.Use();
        FishingHiddenState.ReadPose(fakeTarget, reader);
        if (!reader.Flag())
        {
            return;
        }

        var group = (FishingCameraGroupType)reader.Int();
        int count = reader.Count(2);
        var conditions = new List<(FishingCameraConditionType, bool)>(count);
        for (int i = 0; i < count; i++)
        {
            conditions.Add(((FishingCameraConditionType)reader.Int(), reader.Flag()));
        }

        // A cast from int to an enum accepts any number, so unknown values are caught here, before
        // the controller is changed.
        if (!Enum.IsDefined(group) || conditions.Exists(static c => !Enum.IsDefined(c.Item1)))
        {
            throw new FormatException("the camera's group or a condition is unknown");
        }

        // The check comes only after the values are read, so a player without a controller still
        // leaves the reader at the end of this record.
        if (controller is null)
        {
            return;
        }

        foreach ((FishingCameraConditionType condition, bool on) in conditions)
        {
            controller.SetCondition(condition, on);
        }

        // The group is set last, so the recorded one stands whatever setting the conditions has
        // led to.
        controller.SetCurGroupType(group);
    }
}
