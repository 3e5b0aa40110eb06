// Each test makes its own engine runtime, current only in its own thread of control, so test classes run
// side by side; what touches state of the whole process runs alone (SerialTests).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
