// The game keeps class-wide values (current level, ad manager, sound controller) that every game boot
// resets; tests that boot games would reset each other's mid-run if they ran side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
